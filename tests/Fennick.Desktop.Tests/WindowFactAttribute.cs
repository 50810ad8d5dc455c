namespace Fennick.Desktop.Tests;

/// <summary>A test of the real window: skipped, with the reason, where no X server is there to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (MissingDisplay() is { } reason)
        {
            Skip = reason;
        }
    }

    internal static string? MissingDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "no X server: DISPLAY is not set (start one with 'Xvfb :99 &' and set DISPLAY=:99)";
        }
        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !Directory.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return $"no X server listening on DISPLAY={display}";
            }
        }
        return null;
    }
}

/// <summary>A table of cases run in the real window, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.MissingDisplay() is { } reason)
        {
            Skip = reason;
        }
    }
}
