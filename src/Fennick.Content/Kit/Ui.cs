/*
 * Builds scene objects in layers: Node makes and places a bare object, Sprite, Shape and Label add
 * one drawing component to it, and the two button builders stack a shadow, a caption or icon and a
 * click handler on a Shape. Label and the button builders return the component, the others the
 * object. Tagged, Rotated and Inactive change the object they are given and return it, so they
 * chain onto a builder call.
 */
using System.Numerics;

namespace Fennick.Content.Kit;

/// <summary>Small builders for scene content: objects placed in canvas units (parent centre origin, y up).</summary>
public static class Ui
{
    public const float TitleSize = 80;
    public const float InstructionSize = 56;
    /// <summary>
    /// The verification panel and the wrong-answer banner use this size too, in boxes of fixed
    /// width, so check them when changing it.
    /// </summary>
    public const float ButtonTextSize = 48;
    public const float SmallTextSize = 36;

    /// <summary>An empty object at (x, y) of size w x h under <paramref name="parent"/>.</summary>
    public static SceneObject Node(SceneObject? parent, string name, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        // A null parent leaves the object unattached, which is how templates build their roots.
        var o = new SceneObject(name);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = new Vector2(w, h);
        parent?.AddChild(o);
        return o;
    }

    /// <summary>An object that fills its parent.</summary>
    public static SceneObject Fill(SceneObject? parent, string name, float inset = 0)
    {
        var o = new SceneObject(name);
        parent?.AddChild(o);
        o.Rect.Stretch(inset);
        return o;
    }

    /// <summary>
    /// Images ignore presses unless raycast is true; level 1's door passes true so that its
    /// TouchAnswer can be touched.
    /// </summary>
    public static SceneObject Sprite(SceneObject? parent, string name, string sprite, float x, float y, float w, float h, bool raycast = false)
    {
        var o = Node(parent, name, x, y, w, h);
        o.AddComponent(new Image { Sprite = sprite, RaycastTarget = raycast });
        return o;
    }

    public static SceneObject Shape(SceneObject? parent, string name, ImageShape shape, Color color, float x, float y, float w, float h, float outline = 8, float radius = 28, bool raycast = false)
    {
        var o = Node(parent, name, x, y, w, h);
        o.AddComponent(new Image { Shape = shape, Color = color, OutlineWidth = outline, CornerRadius = radius, RaycastTarget = raycast });
        return o;
    }

    /// <summary>
    /// A null colour stands for Palette.Outline, because a static field cannot be a parameter's
    /// default value.
    /// </summary>
    public static Text Label(SceneObject? parent, string name, string value, float x, float y, float w, float h, float size, Color? color = null, float outline = 0, TextAlignment align = TextAlignment.Center)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(new Text { Value = value, FontSize = size, Color = color ?? Palette.Outline, OutlineWidth = outline, Alignment = align });
    }

    /// <summary>A round button with an icon sprite, a soft shadow, and a click.</summary>
    public static Button RoundButton(SceneObject parent, string name, string icon, float x, float y, Action onClick, float size = 150, Color? color = null)
    {
        var o = Shape(parent, name, ImageShape.Ellipse, color ?? Palette.Primary, x, y, size, size, outline: 8, raycast: true);
        o.AddComponent(new DropShadow());
        // The icon keeps raycast off, so only the disc is a press target. At the default size of
        // 150 it is 93 across.
        Sprite(o, "Icon", icon, 0, 0, size * 0.62f, size * 0.62f);
        var b = o.AddComponent(new Button());
        b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>A rounded button with a label.</summary>
    public static Button TextButton(SceneObject parent, string name, string label, float x, float y, float w, float h, Action onClick, Color? color = null)
    {
        var o = Shape(parent, name, ImageShape.RoundedRectangle, color ?? Palette.Primary, x, y, w, h, outline: 8, raycast: true);
        o.AddComponent(new DropShadow());
        // Leaves 12 units free at each side; the font size does not follow the button's, so a long
        // label needs a wider button.
        Label(o, "Text", label, 0, 0, w - 24, h, ButtonTextSize, Color.White, outline: 5);
        var b = o.AddComponent(new Button());
        b.OnClick.Add(onClick);
        return b;
    }

    public static SceneObject Tagged(this SceneObject o, string tag)
    {
        o.Tag = tag;
        return o;
    }

    /// <summary>
    /// Sets the angle rather than adding to it, so a second call replaces the first.
    /// </summary>
    public static SceneObject Rotated(this SceneObject o, float degrees)
    {
        o.Rect.Rotation = degrees;
        return o;
    }

    /// <summary>
    /// For objects that start hidden, such as the happy dog that ShowWhenWon activates at the win.
    /// </summary>
    public static SceneObject Inactive(this SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
