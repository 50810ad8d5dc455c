using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 39: a cannon hangs over the garden turning round and round. A finger on the screen fires
/// it, a ball every half second, and after every shot it turns back the other way. Five balls;
/// exactly three in the dog's basket at once wins. Out of balls and short of three, lost.
/// </summary>
public static class Level39_CannonBasket
{
    public const float GroundTop = -560;
    public const float RotateSpeed = 90;
    public const float ReloadTime = 0.5f;
    public const float BulletForces = 7;
    public const int Balls = 5;
    public const float Need = 3;
    public const float BallSize = 64;

    public static readonly Vector2 Pivot = new(0, 420);

    // The basket's middle, its inside width and its walls' height.
    public const float BasketX = -200;
    public const float BasketInner = 220;
    public const float BasketWall = 24;
    public const float BasketHeight = 190;

    /// <summary>The barrel's angle that lands a ball in the basket (0 is straight down, positive turns it anticlockwise).</summary>
    public const float AimAngle = -22;

    /// <summary>The cannon starts turning clockwise from straight down, so it points at the basket again one turn later.</summary>
    public static float SecondPass => (360 - AimAngle) / RotateSpeed;

    public static LevelDefinition Definition { get; } = new(
        39,
        "CannonBasket",
        "Get exactly 3 balls into the basket!",
        Build,
        WinScript: string.Create(CultureInfo.InvariantCulture,
            $"# hold when the cannon points at the basket: shots 1, 3 and 5 go in\nwait {SecondPass - 0.05f:0.###}\ndown 0 -200\nwait 2.4\nup\nwait 2\n"),
        LossScript: "# hold from the start: every ball misses, and the grace runs out\ndown 0 -200\nwait 2.8\nup\nwait 4\n",
        HintScript: string.Create(CultureInfo.InvariantCulture, $"# hold when the barrel lines up with the dots\nwait {SecondPass - 0.05f:0.###}\ndown 0 -200\nwait 2.4\nup\nwait 2\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        var dogSad = Ui.Sprite(root, "DogSad", "dog_sad", 300, GroundTop + 110, 230, 230);
        var dogHappy = Ui.Sprite(root, "DogHappy", "dog_happy", 300, GroundTop + 110, 230, 230).Inactive();
        var bubble = Ui.Shape(dogHappy, "Bubble", ImageShape.RoundedRectangle, Palette.Panel, 20, 180, 230, 80, outline: 6, radius: 28);
        Ui.Label(bubble, "Text", "Fetch!", 0, 0, 220, 70, Ui.SmallTextSize, Palette.Outline);

        // The basket's back, then the balls, then its walls: balls inside show between the two.
        var outer = BasketInner + 2 * BasketWall;
        Ui.Shape(root, "BasketBack", ImageShape.RoundedRectangle, Color.Hex("#B07A45"), BasketX, GroundTop + BasketHeight / 2, outer, BasketHeight, outline: 8, radius: 20);
        var keeper = Ui.Fill(root, "Balls");
        var needText = BuildBasket(root);

        var cannon = Ui.Fill(root, "Cannon");
        var gun = BuildGun(cannon);
        var counter = Ui.Shape(cannon, "BallsLeft", ImageShape.RoundedRectangle, Palette.Panel, 330, Pivot.Y + 40, 200, 80, outline: 6, radius: 28);
        Ui.Sprite(counter, "Ball", "ball_red", -55, 0, 52, 52);
        var remain = Ui.Label(counter, "Count", "", 30, 0, 120, 70, Ui.SmallTextSize, Palette.Outline);
        var game = cannon.AddComponent(new GameController_39
        {
            gun_obj = gun,
            bullet_obj = new Template("Ball", BuildBall),
            bulletKeeper = keeper,
            bulletForces = BulletForces,
            rotateSpeed = RotateSpeed,
            reloadTime = ReloadTime,
            nBullet = Balls,
            remainBullet_text = remain,
        });

        // Clear of the floor and walls by a few units: touching counts as inside.
        var target = Ui.Node(root, "Target", BasketX, GroundTop + 30 + (BasketHeight - 40) / 2, BasketInner - 16, BasketHeight - 40);
        target.AddComponent(new BoxCollider { IsTrigger = true });
        target.AddComponent(new Checker_39
        {
            need = Need,
            need_text = needText,
            controller = game,
            wrong_pref = FailureMarker.Template("Wrong", BasketX, GroundTop + 420, 200),
        });

        var won = root.AddComponent(new ShowWhenWon());
        won.Hide.Add(dogSad);
        won.Show.Add(dogHappy);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var aim = Ui.Node(hint, "Aim", Pivot.X, Pivot.Y, 10, 10).Rotated(AimAngle);
        for (var i = 0; i < 6; i++)
        {
            Ui.Shape(aim, "Dot" + i, ImageShape.Ellipse, Color.White, 0, -250 - 70 * i, 26, 26, outline: 5);
        }
        LevelKit.HintNote(hint, "Hold the finger down when it points along the dots, until all the balls are out", 250, 120, 540);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>The barrel on its hub, hanging from a beam; at angle 0 the muzzle points straight down.</summary>
    private static SceneObject BuildGun(SceneObject cannon)
    {
        Ui.Shape(cannon, "Beam", ImageShape.RoundedRectangle, Palette.Wood, Pivot.X, Pivot.Y + 70, 260, 44, outline: 8, radius: 16);
        Ui.Shape(cannon, "Post", ImageShape.RoundedRectangle, Palette.Wood, Pivot.X, Pivot.Y + 30, 34, 80, outline: 6, radius: 10);
        var gun = Ui.Node(cannon, "Gun", Pivot.X, Pivot.Y, 10, 10);
        var barrel = Ui.Shape(gun, "Barrel", ImageShape.RoundedRectangle, Palette.DangerGrey, 0, -100, 96, 210, outline: 8, radius: 20);
        Ui.Shape(barrel, "Band", ImageShape.RoundedRectangle, Palette.DangerYellow, 0, 40, 96, 26, outline: 5, radius: 8);
        Ui.Shape(barrel, "Muzzle", ImageShape.RoundedRectangle, Palette.DangerGrey, 0, -100, 120, 40, outline: 8, radius: 14);
        Ui.Shape(gun, "Hub", ImageShape.Ellipse, Palette.Outline, 0, 0, 70, 70, outline: 0);
        Ui.Shape(gun, "HubGlint", ImageShape.Ellipse, Palette.DangerGrey, -8, 8, 26, 26, outline: 0);
        return gun;
    }

    /// <summary>The open basket's floor and two walls, with the count under it.</summary>
    private static Text BuildBasket(SceneObject root)
    {
        var outer = BasketInner + 2 * BasketWall;
        var basket = Ui.Node(root, "Basket", BasketX, GroundTop, outer, BasketHeight);
        foreach (var (name, side) in new[] { ("WallLeft", -1f), ("WallRight", 1f) })
        {
            var wall = Ui.Shape(basket, name, ImageShape.RoundedRectangle, Palette.Wood, side * (BasketInner + BasketWall) / 2, BasketHeight / 2, BasketWall, BasketHeight, outline: 6, radius: 10);
            wall.AddComponent(new BoxCollider());
        }
        Ui.Shape(basket, "Floor", ImageShape.RoundedRectangle, Palette.Wood, 0, 8, outer, 16, outline: 0, radius: 6).AddComponent(new BoxCollider());
        var tag = Ui.Shape(root, "NeedTag", ImageShape.RoundedRectangle, Palette.Panel, BasketX, GroundTop - 90, 160, 74, outline: 6, radius: 24);
        return Ui.Label(tag, "Count", "", 0, 0, 150, 66, Ui.SmallTextSize, Palette.Outline);
    }

    private static SceneObject BuildBall()
    {
        var ball = Ui.Sprite(null, "Ball", "ball_red", 0, 0, BallSize, BallSize);
        ball.AddComponent(new CircleCollider { Radius = BallSize / 2 - 2, Bounciness = 0.15f, Friction = 0.6f });
        ball.AddComponent(new Rigidbody { Mass = 1 });
        ball.AddComponent(new ZK_DestroyWhenOutOfWorld());
        return ball;
    }
}
