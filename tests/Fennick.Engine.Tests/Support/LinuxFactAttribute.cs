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
