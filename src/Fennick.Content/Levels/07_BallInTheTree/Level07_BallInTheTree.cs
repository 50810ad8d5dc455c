using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 7: the dog's ball is wedged in the tree's crown, out of reach. Pressing the ball only
/// wiggles it; it is stuck. Shake the tree instead: pull its trunk (or its crown) left and right,
/// and at the third swing the ball shakes loose and drops to the dog.
/// </summary>
public static class Level07_BallInTheTree
{
    public const string BallName = "Ball";
    public const float GroundTop = -600;
    public const float TreeX = -230;
    public const float TrunkY = -450;
    public const float Pull = 80;
    public const string StuckText = "It's stuck!";
    /// <summary>The round of the crown that can be grabbed too, clear of the dog below.</summary>
    public static readonly Vector2 CrownAt = new(-240, 100);
    public const float CrownRadius = 300;

    /// <summary>What the hint's words ask, played: the trunk pulled left and right until the ball drops.</summary>
    public static readonly string HintScript = "# pull the trunk left and right\n"
        + FormattableString.Invariant($"down {TreeX} {TrunkY}\nmove {TreeX - Pull} {TrunkY} 0.3\nmove {TreeX + Pull} {TrunkY} 0.3\nmove {TreeX - Pull} {TrunkY} 0.3\nmove {TreeX + Pull} {TrunkY} 0.3\nup\nwait 2.5\n");

    public static LevelDefinition Definition { get; } = new(
        7,
        "BallInTheTree",
        "The ball is stuck up in the tree!",
        Build,
        WinScript: "# shake the tree by its trunk: right, left, right, and the ball drops to the dog\n"
            + FormattableString.Invariant($"down {TreeX} {TrunkY}\nmove {TreeX + Pull} {TrunkY} 0.25\nmove {TreeX - Pull} {TrunkY} 0.4\nmove {TreeX + Pull} {TrunkY} 0.4\nup\nwait 2\n"),
        HintScript: HintScript);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", 360, 460, 200, 200);
        Ui.Sprite(root, "Cloud", "cloud_white", -300, 480, 300, 150);
        Ui.Sprite(root, "Fence", "fence", 330, GroundTop + 80, 460, 200);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        // The dog waits below; the ball dropping past it wins the level.
        var dog = Ui.Node(root, "Dog", 40, GroundTop + 150, 320, 320);
        var sad = Ui.Sprite(dog, "DogSad", "dog_sad", 0, 0, 320, 320);
        var happy = Ui.Sprite(dog, "DogHappy", "dog_happy", 0, 0, 320, 320).Inactive();
        dog.AddComponent(new BoxCollider { Size = new Vector2(300, 300), IsTrigger = true });
        var catcher = dog.AddComponent(new ZK_TriggerEvents { targetName = BallName, onlyOnce = true });
        catcher.OnEnter.Add(root.AddComponent(new ZK_LevelResultEvents()).Win);
        // Touched, it looks up at its ball.
        dog.AddComponent(new TouchAnswer()).OnTouched.Add(Answers.Lean(dog, 6));
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy);
        reaction.Hide.Add(sad);

        // The tree turns about its foot; what is drawn on its crown turns with it.
        var sway = Ui.Node(root, "Tree", TreeX, GroundTop - 15, 10, 10);
        Ui.Sprite(sway, "Picture", "tree", 0, 490, 750, 1000);
        // The handles the player pulls: the trunk, and the crown under the ball (which is drawn
        // after it, so a press on the ball stays the ball's).
        var trunk = Ui.Node(root, "Trunk", TreeX + 3, TrunkY, 140, 300);
        trunk.AddComponent(new BoxCollider());
        var crown = Ui.Node(root, "Crown", CrownAt.X, CrownAt.Y, 2 * CrownRadius, 2 * CrownRadius);
        crown.AddComponent(new CircleCollider { Radius = CrownRadius });
        // The ball sits in the crown, held by a kinematic body until it is let go; it lands in
        // front of the dog, so it is drawn after it.
        var ball = Ui.Sprite(root, BallName, "ball_red", -80, 130, 140, 140, raycast: true);
        ball.AddComponent(new CircleCollider { Radius = 68, Bounciness = 0.3f });
        var body = ball.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        var game = root.AddComponent(new EventGame_7 { ball_rig = body });
        // Two leaves over its lower edge show it wedged in the branches.
        var leaves = Ui.Node(root, "Leaves", TreeX, GroundTop - 15, 10, 10);
        Ui.Shape(leaves, "LeafLeft", ImageShape.Ellipse, Palette.Grass, 90, 685, 110, 60).Rotated(25);
        Ui.Shape(leaves, "LeafRight", ImageShape.Ellipse, Palette.Grass, 210, 690, 110, 60).Rotated(-25);

        // Pressing the ball itself: it wiggles in its branches and stays.
        var says = Ui.Label(root, "BallSays", "", 120, 280, 400, 80, 48, Engine.Canvas.Color.White, outline: 6);
        says.Object.AddComponent(new FadeOutText { holdSeconds = 1 });
        var wiggle = Answers.Wobble(ball, "wiggle", degrees: 14, seconds: 0.5f);
        // On the press itself, so a ball pulled at (not only tapped) answers too.
        ball.AddComponent(new PointerEvents()).OnDown.Add(() =>
        {
            if (body.BodyType != BodyType.Kinematic)
            {
                return;
            }
            wiggle();
            says.Value = StuckText;
            Answers.Clack();
        });

        var shake = root.AddComponent(new ShakeTree_7 { sway = sway.Rect, leaves = leaves.Rect, ball = ball.Rect, game = game });
        foreach (var grip in new[] { trunk, crown })
        {
            var drag = grip.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Horizontal });
            var index = shake.grips.Count;
            drag.OnTouch.Add(() => shake.OnGripMoved(index));
            drag.OnTouchUp.Add(() => shake.OnGripMoved(index));
            shake.grips.Add(drag);
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", TreeX + 40, TrunkY - 60, 140, 140);
        Motion.SlideLoop(hand, TreeX + 40 - Pull, TreeX + 40 + Pull, 0.9f, TrunkY - 60);
        LevelKit.HintNote(hint, "Shake the tree: pull its trunk left and right", 160, 330, 640);
        LevelKit.Hint(root, hint);
        return root;
    }
}
