namespace Fennick.Content.Kit;

/// <summary>
/// One level as content: its number in the game's design, its title, its one-line instruction, the
/// recipe of its template, and input scripts that win it and (where it can be lost) lose it. The
/// number is given here once; the level's name (its template's, "Level07_BallInTheTree") is made from it.
/// </summary>
public sealed record LevelDefinition(int Number, string Title, string Instruction, Func<SceneObject> Build, string WinScript, string? LossScript = null)
{
    public string Name { get; } = $"Level{Number:00}_{Title}";

    public Template Template => new(Name, Build);
}
