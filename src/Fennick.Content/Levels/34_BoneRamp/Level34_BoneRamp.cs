using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 34: a bone hangs from a branch high on the left; the hungry dog waits by its bowl low on
/// the right. The bone drops when the first line is finished (or after a short wait, swinging on its
/// string for a moment first): a ramp drawn under it rolls it into the bowl. A bone that reaches the
/// grass is lost.
/// </summary>
public static class Level34_BoneRamp
{
    public const float GroundTop = -560;
    public const float DropAfter = 4;
    public const float GiveUpAfterDrop = 6;

    /// <summary>A ramp from under the bone down towards the bowl.</summary>
    public static readonly Vector2[] Ramp = [new(-330, 130), new(-220, 40), new(-110, -50), new(0, -140), new(100, -220), new(170, -270)];

    public static LevelDefinition Definition { get; } = new(
        34,
        "BoneRamp",
        "Draw a ramp so the bone lands in the bowl",
        Build,
        WinScript: "# a ramp under the bone, down to the bowl\n" + DrawingKit.Stroke(0.5f, Ramp) + "wait 3\n",
        LossScript: "# draw nothing: the bone swings from 2.5 s and drops onto the grass at 4 s\nwait 6\n",
        HintScript: "# draw along the ghost ramp\n" + DrawingKit.Stroke(0.5f, Ramp) + "wait 3\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        // Drawn first: the tree stands in front of the lines.
        var draw = DrawingArea.AboveGround(root, GroundTop);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        // The tree, its branch and the bone on a string.
        var tree = Ui.Node(root, "Tree", -410, 0, 300, 1200);
        Ui.Shape(tree, "Trunk", ImageShape.Rectangle, Palette.Wood, 0, -40, 90, 1040, radius: 0);
        Ui.Shape(tree, "Branch", ImageShape.RoundedRectangle, Palette.Wood, 150, 400, 320, 44, radius: 20).Rotated(-4);
        Ui.Shape(tree, "CrownLeft", ImageShape.Ellipse, Palette.GrassEdge, -70, 470, 260, 230);
        Ui.Shape(tree, "CrownRight", ImageShape.Ellipse, Palette.GrassEdge, 110, 500, 240, 190);
        Ui.Shape(tree, "Crown", ImageShape.Ellipse, Palette.Grass, 20, 530, 280, 200);
        Ui.Node(root, "BranchGuard", -260, 395, 420, 120).NoDrawing();
        var thread = Ui.Shape(root, "Thread", ImageShape.Rectangle, Palette.Outline, -230, 340, 6, 80, outline: 0, radius: 0);

        var bone = Ui.Sprite(root, "Bone", "bone", -230, 290, 150, 75).Tagged(DrawLine.ObstacleTag);
        var body = bone.AddComponent(new Rigidbody { IsKinematic = true, Mass = 0.5f });
        bone.AddComponent(new CapsuleCollider { Size = new Vector2(140, 50), Friction = 0.2f });
        var dropper = bone.AddComponent(new ZK_SetBodyTypeRigidbody2DEvents());

        // The dog and its bowl. The dog is solid, so a bone that overshoots the bowl bounces back.
        var bowlEmpty = Ui.Sprite(root, "BowlEmpty", "dog_bowl_empty", 170, GroundTop + 55, 240, 120);
        var bowlFull = Ui.Sprite(root, "BowlFull", "dog_bowl_full", 170, GroundTop + 55, 240, 120).Inactive();
        var bowlBase = Ui.Node(root, "BowlBase", 170, GroundTop + 25, 200, 50);
        bowlBase.AddComponent(new BoxCollider());
        var bowl = Ui.Node(root, "Bowl", 170, GroundTop + 80, 230, 140).NoDrawing();
        var dog = Ui.Node(root, "Dog", 410, GroundTop + 135, 240, 270).Tagged(DrawLine.ObstacleTag);
        dog.AddComponent(new BoxCollider { Size = new Vector2(190, 250) });
        var hungry = Ui.Sprite(dog, "Hungry", "dog_hungry", 0, 0, 250, 250);
        var happy = Ui.Sprite(dog, "Happy", "dog_happy", 0, 0, 250, 250).Inactive();
        var sad = Ui.Sprite(dog, "Sad", "dog_sad", 0, 0, 250, 250).Inactive();

        // Anything of the bone that reaches the grass, on screen or past its sides, is a loss.
        var grass = Ui.Node(root, "GrassSensor", 0, GroundTop + 15, 4000, 30);
        grass.AddComponent(new BoxCollider { IsTrigger = true });

        var end = root.AddComponent(new ZK_LevelResultEvents { reloadDelay = 2 });
        bowl.AddComponent(new ZK_TriggerEvents { targetName = bone.Name, onlyOnce = true }).OnEnter.Add(end.Win);
        grass.AddComponent(new ZK_TriggerEvents { targetName = bone.Name, onlyOnce = true }).OnEnter.Add(end.Lose);

        // The bone drops at the first finished line, or on its own after a short wait; once it
        // has dropped, a bone caught on a line for good also ends the try.
        var warn = Motion.WarnBetween(bone, DropAfter - Motion.WarningSeconds, DropAfter, degrees: 10);
        var wait = root.AddComponent(new ZK_TimerEvents { seconds = DropAfter });
        var giveUp = root.AddComponent(new ZK_TimerEvents { seconds = GiveUpAfterDrop, Enabled = false });
        giveUp.OnTimeUp.Add(end.Lose);
        var snap = root.AddComponent(new ZK_SetActivingComponentEvents());
        snap.gameObjects.Add(thread);
        void Drop()
        {
            if (!body.IsKinematic)
            {
                return;
            }
            warn.Stop();
            dropper.OnSetBodytype(false);
            snap.OnSetActiveComponents(false);
            giveUp.Enabled = true;
        }
        wait.OnTimeUp.Add(Drop);
        var firstLine = draw.Object.AddComponent(new ZK_LineDrawnEvents { onlyOnce = true });
        firstLine.OnLineDrawn.Add(Drop);

        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(bowlFull);
        reaction.Show.Add(happy);
        reaction.Hide.Add(bowlEmpty);
        reaction.Hide.Add(hungry);
        reaction.Hide.Add(bone);
        end.OnLost.Add(() =>
        {
            hungry.SetActive(false);
            sad.SetActive(true);
        });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        DrawingArea.Ghost(hint, Ramp);
        LevelKit.HintNote(hint, "Start under the bone, end above the bowl", 0, -650, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
