namespace Fennick.Content.Scenes;

/// <summary>The first scene: the title, a dog, and the bar that fills while the game scene is built.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The colour under everything it draws; the window shows it while the scene gets ready.</summary>
    public static Color Background => Palette.SkyBottom;

    /// <summary>The sprites it draws, made first so that its first frame needn't wait for them.</summary>
    public static IReadOnlyList<string> Sprites { get; } = ["dog_happy"];

    public static void Build(Scene scene)
    {
        var root = Ui.Fill(scene.Root, "LoadingCanvas");
        root.AddComponent(new Image { Color = Background, RaycastTarget = false });
        // The darker sky ends below the tagline, not through it.
        Ui.Shape(root, "SkyTop", ImageShape.Rectangle, Palette.SkyTop, 0, 630, 1080, 660, outline: 0);
        LevelKit.Ground(root, top: -420);
        Ui.Label(root, "Title", "Fennick", 0, 520, 900, 160, 130, Palette.Title, outline: 10);
        Ui.Label(root, "Tagline", "Save the dog!", 0, 380, 900, 80, Ui.InstructionSize, Engine.Canvas.Color.White, outline: 6);
        Ui.Sprite(root, "Dog", "dog_happy", 0, -200, 420, 420);

        var bar = Ui.Shape(root, "Bar", ImageShape.RoundedRectangle, Palette.Panel, 0, -640, 760, 70, outline: 8, radius: 35);
        var fill = Ui.Shape(bar, "Fill", ImageShape.RoundedRectangle, Palette.Primary, 0, 0, 730, 44, outline: 0, radius: 22);
        var image = fill.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        Ui.Label(root, "Loading", "Loading...", 0, -740, 600, 60, Ui.SmallTextSize, Palette.Outline);
        root.AddComponent(new GameLoader { process_img = image });
    }
}
