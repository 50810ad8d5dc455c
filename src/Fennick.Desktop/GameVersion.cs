using System.Reflection;

namespace Fennick.Desktop;

/// <summary>The version set once in Directory.Build.props, as the program shows it.</summary>
internal static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "unknown";

    /// <summary>What --version prints and the log's first line: "Fennick 1.0.0 (linux-x64)".</summary>
    public static string Line { get; } = $"Fennick {Number} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})";
}
