namespace Fennick.Desktop.Tests;

internal static class ObjectExtensions
{
    /// <summary>Sets up an object in place, for scene building that reads top to bottom.</summary>
    public static T Apply<T>(this T value, Action<T> configure)
    {
        configure(value);
        return value;
    }
}
