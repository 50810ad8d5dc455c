using Fennick.Desktop.Rehearsal;

namespace Fennick.Desktop;

/// <summary>Which scenes a run registers, which one it opens with, and where its sprites and font come from: the game's own, or a test's.</summary>
internal sealed record SceneSetup(Action<Runtime> Register, string FirstScene)
{
    public Func<string, string?> Svg { get; init; } = ArtLibrary.Svg;

    public string FontPath { get; init; } = BundledFont.Path;

    /// <summary>Every sprite name there is; a component field holding one names a sprite it may show.</summary>
    public IEnumerable<string> SpriteNames { get; init; } = ArtLibrary.Names;

    /// <summary>The colour the first scene fills its canvas with, shown as the window opens.</summary>
    public Engine.Canvas.Color FirstColour { get; init; } = LoadingScene.Background;

    /// <summary>The first scene's sprites, made before the others while the window opens, so its first frame has them.</summary>
    public IEnumerable<string> FirstSprites { get; init; } = LoadingScene.Sprites;

    /// <summary>What a window run plays ahead on a background thread so the levels' code is ready (see <see cref="LevelRehearsal"/>); null plays nothing.</summary>
    public RehearsalPlan? Rehearsal { get; init; }
}
