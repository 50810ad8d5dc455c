namespace Fennick.Content.Screens;

/// <summary>The common parts of the screens and banners: backdrops, panels, titles, the back button.</summary>
public static class ScreenKit
{
    public const float BackButtonSize = 130;

    /// <summary>A full screen with the calm sky behind it; catches every press that no button takes.</summary>
    public static SceneObject Screen(SceneObject root, string name)
    {
        var screen = Ui.Fill(root, name);
        screen.AddComponent(new Image { Color = Palette.SkyBottom, RaycastTarget = true });
        Ui.Shape(screen, "SkyTop", ImageShape.Rectangle, Palette.SkyTop, 0, 760, 1080, 400, outline: 0);
        return screen;
    }

    /// <summary>A banner over the game screen: a dimmed backdrop that keeps presses off the level and its buttons.</summary>
    public static SceneObject Overlay(SceneObject parent, string name)
    {
        var overlay = Ui.Fill(parent, name);
        overlay.AddComponent(new Image { Color = new Color(0, 0, 0, 0.45f), RaycastTarget = true });
        return overlay;
    }

    /// <summary>A white rounded panel with the dark edge and a soft shadow.</summary>
    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var panel = Ui.Shape(parent, name, ImageShape.RoundedRectangle, Palette.Panel, x, y, w, h, outline: 8, radius: 28, raycast: true);
        panel.AddComponent(new DropShadow());
        return panel;
    }

    public static Text Title(SceneObject parent, string text, float y, float w = 960)
    {
        return Ui.Label(parent, "Title", text, 0, y, w, 120, Ui.TitleSize, Palette.Title, outline: 8);
    }

    /// <summary>The round back button at the top left of a screen.</summary>
    public static Button BackButton(SceneObject screen, Action onClick)
    {
        return Ui.RoundButton(screen, "Back", "icon_back", -430, 860, onClick, size: BackButtonSize);
    }

    /// <summary>Drops the object in from above with a small bounce each time it is shown.</summary>
    public static void DropIn(SceneObject o, float restY)
    {
        var clip = new AnimationClip("drop", 0.45f)
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, restY + 1200), new Keyframe(0.3f, restY - 40), new Keyframe(0.38f, restY + 12), new Keyframe(0.45f, restY));
        var player = o.AddComponent(new AnimationPlayer { PlayAutomatically = true });
        player.Add(clip, asDefault: true);
    }
}
