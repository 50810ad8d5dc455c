namespace Fennick.Desktop;

internal static class ExitCode
{
    public const int Ok = 0;

    /// <summary>The run itself failed: a crash, no window, a screenshot not written.</summary>
    public const int Failed = 1;

    /// <summary>The command line (or a file it names) was wrong; nothing was run.</summary>
    public const int BadInput = 2;
}
