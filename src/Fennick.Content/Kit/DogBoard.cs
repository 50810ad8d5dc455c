using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Kit;

/// <summary>Pieces for levels where dogs are dragged onto cells: a draggable dog, its tag, a dragging hand.</summary>
public static class DogBoard
{
    /// <summary>How fast a let-go dog walks to its place, in canvas units per second.</summary>
    public const float WalkSpeed = 1800;

    /// <summary>
    /// A dog the finger can pick up: a solid box of its own size, a mover that walks it to its place
    /// (paused while the finger holds it), and a drag whose release the level wires to its check.
    /// </summary>
    public static DragDropCanvas Dog(SceneObject parent, string name, string sprite, Vector2 at, float size)
    {
        var dog = Ui.Sprite(parent, name, sprite, at.X, at.Y, size, size);
        dog.AddComponent(new DropShadow());
        dog.AddComponent(new BoxCollider());
        var drag = WalksHomeWhenLetGo(dog, at);
        drag.OnTouchDown.Add(() => dog.SiblingIndex = int.MaxValue);
        return drag;
    }

    /// <summary>
    /// A mover that walks the object to <paramref name="home"/> (paused while a finger holds it) and a
    /// drag; added after the collider the drag picks it up by.
    /// </summary>
    public static DragDropCanvas WalksHomeWhenLetGo(SceneObject dog, Vector2 home)
    {
        var mover = dog.AddComponent(new TranslateObjectCanvas
        {
            useWorldPosition = false,
            destination = home,
            speed = WalkSpeed,
            minDis = 3,
            startTranslate = true,
            hasDamping = true,
            distanceStartDampping = 200,
        });
        // After the mover, so a held dog is drawn exactly under the finger.
        var drag = dog.AddComponent(new DragDropCanvas { allowMultiTouch = false });
        drag.OnTouchDown.Add(mover.Stop);
        drag.OnTouchUp.Add(mover.Continue);
        return drag;
    }

    /// <summary>A small white tag with a name on the dog's chest.</summary>
    public static void Tag(SceneObject dog, string text, float width = 170)
    {
        var size = dog.Rect.SizeDelta.X;
        var tag = Ui.Shape(dog, "Tag", ImageShape.RoundedRectangle, Palette.Panel, 0, -size * 0.3f, width, 52, outline: 5, radius: 16);
        Ui.Label(tag, "Text", text, 0, 0, width - 12, 48, Ui.SmallTextSize, Palette.Outline);
    }

    /// <summary>A hand that presses at <paramref name="from"/>, carries to <paramref name="to"/> and lets go, over and over.</summary>
    public static SceneObject DragHand(SceneObject hint, Vector2 from, Vector2 to, float seconds = 1.8f)
    {
        // The fingertip of the hand sprite is near its top left; place the sprite so the tip is on the points.
        var tip = new Vector2(6, -61);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", from.X + tip.X, from.Y + tip.Y, 140, 140);
        var clip = new AnimationClip("drag", seconds) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, from.X + tip.X), new Keyframe(seconds * 0.15f, from.X + tip.X), new Keyframe(seconds * 0.75f, to.X + tip.X), new Keyframe(seconds, to.X + tip.X))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, from.Y + tip.Y), new Keyframe(seconds * 0.15f, from.Y + tip.Y), new Keyframe(seconds * 0.75f, to.Y + tip.Y), new Keyframe(seconds, to.Y + tip.Y));
        Motion.Play(hand, clip);
        return hand;
    }

    /// <summary>A script line that drags from one point to another in <paramref name="seconds"/>, then waits for the walk.</summary>
    public static string Drag(Vector2 from, Vector2 to, float seconds = 0.5f, float settle = 0.8f) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\nwait {settle}\n");
}
