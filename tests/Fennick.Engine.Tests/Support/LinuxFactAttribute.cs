namespace Fennick.Engine.Tests.Support;

/// <summary>A test of pipes and devices, which only Linux lets the game tell from files before opening them.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "pipes and devices are told apart on Linux only";
        }
    }
}

/// <summary>A table of cases about pipes and devices, skipped off Linux as <see cref="LinuxFactAttribute"/> is.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "pipes and devices are told apart on Linux only";
        }
    }
}
