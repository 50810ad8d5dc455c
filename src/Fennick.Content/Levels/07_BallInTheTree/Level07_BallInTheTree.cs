using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 7: the dog's ball is caught up in the tree. Pressing the ball and letting go frees it; it
/// drops to the dog, and the dog has its ball back.
/// </summary>
public static class Level07_BallInTheTree
{
    public const string BallName = "Ball";

    public static LevelDefinition Definition { get; } = new(
        7,
        "BallInTheTree",
        "The ball is stuck up in the tree!",
        Build,
        WinScript: "# press the ball and let go: it drops to the dog\ntap @Ball\nwait 1.5\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", 360, 460, 200, 200);
        Ui.Sprite(root, "Cloud", "cloud_white", -300, 480, 300, 150);
        Ui.Sprite(root, "Fence", "fence", 330, -520, 460, 200);
        LevelKit.Ground(root, top: -600, collider: true);

        // The dog waits below; the ball dropping past it wins the level.
        var dog = Ui.Node(root, "Dog", 20, -450, 320, 320);
        var sad = Ui.Sprite(dog, "DogSad", "dog_sad", 0, 0, 320, 320);
        var happy = Ui.Sprite(dog, "DogHappy", "dog_happy", 0, 0, 320, 320).Inactive();
        dog.AddComponent(new BoxCollider { Size = new Vector2(300, 300), IsTrigger = true });
        var catcher = dog.AddComponent(new ZK_TriggerEvents { targetName = BallName, onlyOnce = true });
        catcher.OnEnter.Add(root.AddComponent(new ZK_LevelResultEvents()).Win);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy);
        reaction.Hide.Add(sad);

        // The ball sits in the crown, held by a kinematic body until it is let go; it lands in
        // front of the dog, so it is drawn after it.
        Ui.Sprite(root, "Tree", "tree", -230, -125, 750, 1000);
        var ball = Ui.Sprite(root, BallName, "ball_red", -80, 130, 140, 140);
        ball.AddComponent(new CircleCollider { Radius = 68, Bounciness = 0.3f });
        var body = ball.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        var game = root.AddComponent(new EventGame_7 { ball_rig = body });
        var press = ball.AddComponent(new MyButton());
        press.OnTouchUp.Add(game.OnBallFallDown);
        // Two leaves over its lower edge show it wedged in the branches.
        Ui.Shape(root, "LeafLeft", ImageShape.Ellipse, Palette.Grass, -140, 70, 110, 60).Rotated(25);
        Ui.Shape(root, "LeafRight", ImageShape.Ellipse, Palette.Grass, -20, 75, 110, 60).Rotated(-25);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", -60, 10, 150, 150);
        Motion.Pulse(hand);
        LevelKit.HintNote(hint, "Press the ball, then let go", 240, 300, 560);
        LevelKit.Hint(root, hint);
        return root;
    }
}
