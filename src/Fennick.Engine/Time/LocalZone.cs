namespace Fennick.Engine.Time;

/// <summary>
/// The local time zone, found as .NET finds it (TZ, else /etc/localtime) but looked at first:
/// .NET reads whatever file TZ names to its end, so TZ=/dev/zero fills the memory and a pipe
/// never answers. Only a regular file of a zone's size is left to .NET; anything else gives UTC.
/// </summary>
public static class LocalZone
{
    /// <summary>A zone file holds a few kilobytes; this is far past any of them.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string DefaultZoneFolder = "/usr/share/zoneinfo/";

    /// <summary>The local zone, or UTC with the reason in <paramref name="problem"/> when the file behind it can't be read safely.</summary>
    public static TimeZoneInfo Find(out string? problem)
    {
        problem = OperatingSystem.IsWindows() ? null : Problem(Environment.GetEnvironmentVariable("TZ"), Environment.GetEnvironmentVariable("TZDIR"));
        return problem == null ? TimeZoneInfo.Local : TimeZoneInfo.Utc;
    }

    /// <summary>Why the zone named by <paramref name="tz"/> can't be read safely, or null when it can (or names no file, which .NET takes as UTC).</summary>
    internal static string? Problem(string? tz, string? zoneFolder)
    {
        if (tz != null && tz.StartsWith(':'))
        {
            tz = tz[1..];
        }
        if (tz == "")
        {
            return null;
        }
        var folder = string.IsNullOrEmpty(zoneFolder) ? DefaultZoneFolder : zoneFolder;
        var paths = tz == null ? ["/etc/localtime", Path.Combine(folder, "localtime")]
            : tz.StartsWith('/') ? [tz]
            : new[] { Path.Combine(folder, tz) };
        foreach (var path in paths)
        {
            switch (FileKinds.Of(path, out var error))
            {
                case FileKind.Missing:
                    // .NET goes on to the next place, and to UTC after the last.
                    continue;
                case FileKind.NotRegular:
                    return $"{path} is not a regular file";
                case FileKind.Unreadable:
                    return $"{path} can't be looked at ({error})";
            }
            var length = new FileInfo(path).Length;
            return length > MaxFileBytes ? $"{path} is too big for a time zone ({length} bytes)" : null;
        }
        return null;
    }

    /// <summary>The system's clock seen in <see cref="Find"/>'s zone.</summary>
    public sealed class Provider(TimeZoneInfo zone) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => zone;
    }
}
