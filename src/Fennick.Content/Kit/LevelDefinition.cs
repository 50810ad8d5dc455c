using Fennick.Engine;

namespace Fennick.Content;

/// <summary>
/// One level as content: its number in the game's design, its name, its one-line instruction, the
/// recipe of its template, and input scripts that win it and (where it can be lost) lose it.
/// </summary>
public sealed record LevelDefinition(int Number, string Name, string Instruction, Func<SceneObject> Build, string WinScript, string? LossScript = null)
{
    public Template Template => new(Name, Build);
}
