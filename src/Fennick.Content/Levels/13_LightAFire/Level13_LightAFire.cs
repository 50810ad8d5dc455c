/*
 * Builds the fire-place scene and the input scripts that play it through. Moves drives both the
 * scripts and the hint, so a changed drag path carries through to the arrows, the moving hand and
 * the scripted drags. Build lays out the scenery, the draggable things, the fires and the two
 * dogs, then hands them to a CheckStone_13 on the trigger area, which decides what burns and when
 * the level is won. Each thing's release is reported back to that same component, so it must exist
 * before the releases are hooked up.
 */
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 13: the dog shivers by a cold fire place. Two grey stones, a red fire stone and a sheet of
/// paper lie about; dragged into the fire place, a stone with the fire stone sparks a small fire,
/// and paper on it makes it blaze.
/// </summary>
public static class Level13_LightAFire
{
    public const float GroundTop = -560;
    /// <summary>
    /// Must stay above Moves, and Moves above Definition: static initialisers run from top to
    /// bottom, and each of these reads the one before.
    /// </summary>
    public static readonly Vector2 FirePlace = new(40, GroundTop + 30);

    public static readonly Vector2 StoneAt = new(-400, GroundTop + 50);
    public static readonly Vector2 OtherStoneAt = new(-230, GroundTop - 120);
    public static readonly Vector2 FirestoneAt = new(-410, GroundTop - 125);
    public static readonly Vector2 PaperAt = new(380, GroundTop - 125);

    /// <summary>The solution: a stone, the fire stone and the paper, each dragged into the fire place.</summary>
    public static readonly (Vector2 From, Vector2 To)[] Moves =
    [
        (StoneAt, FirePlace + new Vector2(-70, 10)),
        (FirestoneAt, FirePlace + new Vector2(70, 20)),
        (PaperAt, FirePlace + new Vector2(0, 50)),
    ];

    /// <summary>
    /// Build is only passed here, not called, since it reads Definition itself. The closing wait of
    /// 2.5 s outlasts the two one-second pauses between the blaze and the win.
    /// </summary>
    public static LevelDefinition Definition { get; } = new(
        13,
        "LightAFire",
        "The dog is freezing! Make a fire",
        Build,
        WinScript: "# a stone, then the fire stone, then the paper into the fire place\n" + Drags() + "wait 2.5\n",
        LossScript: null,
        HintScript: "# follow the arrows in turn: a grey stone, the red fire stone, the paper\n" + Drags() + "wait 2.5\n");

    private static string Drags()
    {
        var s = "";
        foreach (var (from, to) in Moves)
        {
            // Invariant formatting keeps a decimal point in every culture. The first move gives
            // "drag -400 -510 -30 -520 0.6".
            s += FormattableString.Invariant($"drag {from.X} {from.Y} {to.X} {to.Y} 0.6\nwait 0.3\n");
        }
        return s;
    }

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "GreyCloud", "cloud_dark", 330, 430, 280, 140);
        Ui.Sprite(root, "Cloud", "cloud_white", -300, 440, 300, 150);
        Ui.Sprite(root, "Tree", "tree", -380, GroundTop + 260, 330, 520);
        LevelKit.Ground(root, top: GroundTop);
        // Snow on the grass: it is cold.
        foreach (var (x, y, w) in new[] { (-120f, -620f, 200f), (250f, -700f, 260f), (-420f, -820f, 220f), (120f, -860f, 180f) })
        {
            // The height follows the width, so the 200 wide patch is 56 high and its top, at -592,
            // stays below the ground's edge at -560.
            Ui.Shape(root, "Snow", ImageShape.Ellipse, Color.White, x, y, w, w * 0.28f, outline: 0);
        }

        var logs = Ui.Sprite(root, "FirePlace", "fire_place", FirePlace.X, FirePlace.Y, 330, 145);
        var area = Ui.Node(root, "FireArea", FirePlace.X, FirePlace.Y + 40, 300, 220);
        area.AddComponent(new BoxCollider { IsTrigger = true });

        // Both grey stones carry the same tag, so either will do with the fire stone; the two
        // together only spark.
        var items = new[]
        {
            Item(root, "Stone", "rock", CheckStone_13.StoneTag, StoneAt, 150, 100),
            Item(root, "OtherStone", "rock", CheckStone_13.StoneTag, OtherStoneAt, 140, 95),
            Item(root, "Firestone", "firestone", CheckStone_13.FirestoneTag, FirestoneAt, 150, 112),
            Item(root, "Paper", "paper", CheckStone_13.PaperTag, PaperAt, 150, 120),
        };

        var weak = Ui.Sprite(root, "WeakFire", "fire", FirePlace.X, FirePlace.Y + 60, 100, 120).Inactive();
        Motion.Pulse(weak, 0.85f, 1.05f, 0.5f);
        // Glow and flame share one parent, so one switch shows both while only the flame pulses.
        var strong = Ui.Node(root, "StrongFire", FirePlace.X, FirePlace.Y + 120, 300, 320).Inactive();
        Ui.Shape(strong, "Glow", ImageShape.Ellipse, Palette.DangerYellow.WithAlpha(0.3f), 0, -20, 420, 360, outline: 0);
        var flame = Ui.Sprite(strong, "Flame", "fire", 0, 0, 230, 280);
        Motion.Pulse(flame, 0.92f, 1.08f, 0.4f);

        var sad = Ui.Node(root, "DogCold", 360, GroundTop + 120, 250, 250);
        Ui.Sprite(sad, "Dog", "dog_sad", 0, 0, 250, 250);
        Ui.Label(sad, "Brr", "Brr...", -10, 160, 200, 60, Ui.SmallTextSize, Palette.Water, outline: 5);
        // The track finds its target by the child's name, so "Dog" must match the sprite above;
        // the label stays still. First and last keys are equal, so the loop has no jump.
        var shiver = new AnimationClip("shiver", 0.16f) { Loop = true }
            .Track("Dog", AnimatedProperty.PositionX, new Keyframe(0, -4), new Keyframe(0.08f, 4), new Keyframe(0.16f, -4));
        Motion.Play(sad, shiver);
        var happy = Ui.Sprite(root, "DogWarm", "dog_happy", 360, GroundTop + 120, 250, 250).Inactive();
        Ui.Sprite(happy, "Heart", "heart", -20, 160, 80, 80);

        var check = area.AddComponent(new CheckStone_13
        {
            sadDog = sad,
            happyDog = happy,
            weakFire = weak,
            strongFire = strong,
            smokeBoom_obj = SmokePuff.Template("Spark", "spark", 130),
            level_13 = root,
        });
        check.OnDull.Add(Answers.Clack);
        check.OnDull.Add(Answers.Wobble(logs, "knock", 2, 0.25f));
        foreach (var item in items)
        {
            // Hooked to every thing, but it knocks only for one that entered the area while no
            // grey stone was there.
            item.OnTouchUp.Add(() => check.Dropped(item.Object));
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        foreach (var (from, to) in Moves)
        {
            Arrow(hint, from, to);
        }
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", Moves[0].From.X + 40, Moves[0].From.Y - 40, 120, 120);
        // Three moves of 1.5 s each fill the 4.5 s; a fourth move would need a longer clip.
        var tour = new AnimationClip("tour", 4.5f) { Loop = true };
        var xs = new List<Keyframe>();
        var ys = new List<Keyframe>();
        for (var i = 0; i < Moves.Length; i++)
        {
            // Move 1 starts at 1.5 s and arrives at 2.6 s, leaving 0.4 s to reach the next thing
            // at 3 s.
            var t = i * 1.5f;
            xs.Add(new Keyframe(t, Moves[i].From.X + 40));
            ys.Add(new Keyframe(t, Moves[i].From.Y - 40));
            xs.Add(new Keyframe(t + 1.1f, Moves[i].To.X + 40));
            ys.Add(new Keyframe(t + 1.1f, Moves[i].To.Y - 40));
        }
        // The empty path means the hand itself, on which the clip is played.
        tour.Track("", AnimatedProperty.PositionX, [.. xs]).Track("", AnimatedProperty.PositionY, [.. ys]);
        Motion.Play(hand, tour);
        LevelKit.HintNote(hint, "A grey stone, the red fire stone, then the paper", 0, 250, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>A thing to drag about, known to the fire place by its tag.</summary>
    private static DragDropCanvas Item(SceneObject root, string name, string sprite, string tag, Vector2 at, float w, float h)
    {
        var o = Ui.Sprite(root, name, sprite, at.X, at.Y, w, h).Tagged(tag);
        // The collider is 5 units inside the picture on each side: 140 by 90 for the first stone.
        o.AddComponent(new BoxCollider { Size = new Vector2(w - 10, h - 10) });
        return o.AddComponent(new DragDropCanvas());
    }

    /// <summary>A faint arrow from a thing to where it goes.</summary>
    private static void Arrow(SceneObject hint, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var mid = (from + to) / 2;
        var angle = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        // The arrow stops 30 short of both ends, so a move must be longer than 60. The first spans
        // (370, -10): about 310 long, turned about -1.5 degrees.
        Ui.Sprite(hint, "Arrow", "arrow_strip", mid.X, mid.Y, d.Length() - 60, 70).Rotated(angle).GetComponent<Image>()!.Color = Color.White.WithAlpha(0.8f);
    }
}
