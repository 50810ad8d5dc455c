namespace Fennick.Content.Kit;

/// <summary>
/// One level as content: its number in the game's design, its title, its one-line instruction, the
/// recipe of its template, and input scripts that win it and (where it can be lost) lose it. The
/// number is given here once; the level's name (its template's, "Level07_BallInTheTree") is made from it.
/// <see cref="HintScript"/> is what a new player plays once the hint is bought (the level has just
/// come back with it showing): what its hand, arrows and words show, no more. Where the hint plays
/// moves itself, the script plays only what it leaves to the player.
/// </summary>
public sealed record LevelDefinition(int Number, string Title, string Instruction, Func<SceneObject> Build, string WinScript, string? LossScript = null, string? HintScript = null)
{
    public string Name { get; } = $"Level{Number:00}_{Title}";

    public Template Template => new(Name, Build);
}
