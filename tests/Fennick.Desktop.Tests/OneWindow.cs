namespace Fennick.Desktop.Tests;

/// <summary>raylib has one window a process: the classes that open it in the test host take turns.</summary>
[CollectionDefinition(Name)]
public sealed class OneWindow
{
    public const string Name = "The window";
}
