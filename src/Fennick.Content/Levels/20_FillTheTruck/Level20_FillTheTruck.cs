using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 20: a hose sprays water without end in an arc toward a water truck: each droplet trails a
/// streak, so the stream reads as one arc. The truck's tank sits on a lift worked by a handle; set
/// the tank where the arc drops into it and watch the water line rise until it is full.
/// </summary>
public static class Level20_FillTheTruck
{
    public const float GroundTop = -560;
    public const int Need = 40;
    public const int StreamLayer = 8;
    public const float DropSize = 26;
    public const float TankWidth = 220;
    public const float TankHeight = 160;
    public const float LiftX = 250;
    public const float LiftHeight = 740;
    public const float HandleX = 470;
    public const float HandleStart = 150;
    public const float HandleMin = -350;
    public const float HandleMax = 250;
    /// <summary>Where the handle puts the tank right under the falling arc.</summary>
    public const float HandleGood = -200;

    /// <summary>About as many droplets as are out at once in a stream that ends on the grass.</summary>
    public const int PooledDroplets = 48;

    public static readonly Vector2 Nozzle = new(-420, -440);

    public static LevelDefinition Definition { get; } = new(
        20,
        "FillTheTruck",
        "Fill the truck's tank with water",
        Build,
        WinScript: "# lower the tank into the arc of water and let it fill\n"
            + string.Create(CultureInfo.InvariantCulture, $"wait 0.5\ndrag {HandleX} {HandleStart} {HandleX} {HandleGood} 0.6\nwait 6\n"),
        HintScript: "# drag the handle down to the yellow mark and let the water fall in\n" + string.Create(CultureInfo.InvariantCulture, $"drag {HandleX} {HandleStart} {HandleX} {HandleGood} 0.8\nwait 6\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        root.AddComponent(new ZK_IgnoreLayerCollision { layerA = StreamLayer, layerB = StreamLayer });

        // The lift is drawn first: its lower half stays under the grass as it grows and shrinks.
        var lift = Ui.Shape(root, "Lift", ImageShape.Rectangle, Palette.DangerGrey, LiftX, GroundTop, 60, LiftHeight, outline: 8, radius: 0);
        var tank = Ui.Node(lift, "Tank", 0, TankHeight / 2, TankWidth, TankHeight);
        tank.Rect.AnchorMin = new Vector2(0.5f, 1);
        tank.Rect.AnchorMax = new Vector2(0.5f, 1);
        Ui.Shape(tank, "Glass", ImageShape.RoundedRectangle, new Color(1, 1, 1, 0.4f), 0, 0, TankWidth, TankHeight, outline: 8, radius: 14);
        tank.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        foreach (var (name, x, y, w, h) in new[]
        {
            ("WallLeft", -(TankWidth - 18) / 2, 0f, 18f, TankHeight),
            ("WallRight", (TankWidth - 18) / 2, 0f, 18f, TankHeight),
            ("Bottom", 0f, -(TankHeight - 18) / 2, TankWidth, 18f),
        })
        {
            Ui.Shape(tank, name, ImageShape.Rectangle, Palette.DangerRed, x, y, w, h, outline: 0, radius: 0)
                .AddComponent(new BoxCollider { Friction = 0.2f });
        }
        var inside = Ui.Node(tank, "Inside", 0, 8, TankWidth - 40, TankHeight - 30);
        inside.AddComponent(new BoxCollider { IsTrigger = true });
        var checker = inside.AddComponent(new Checker_20 { need = Need });
        // The water line, behind the droplets heaping up in front of it.
        const float floor = -(TankHeight - 18) / 2 + 9;
        var line = Ui.Shape(tank, "WaterLine", ImageShape.Rectangle, Palette.Water.WithAlpha(0.55f), 0, floor, TankWidth - 36, 0, outline: 0, radius: 0);
        line.AddComponent(new TankLevel_20 { checker = checker, bottom = floor, fullHeight = TankHeight - 18 - 9 });

        var ground = LevelKit.Ground(root, top: GroundTop, collider: true);
        var drain = ground.AddComponent(new DropletsController());
        Truck(root);

        // The handle's slot on the truck's side, and the handle.
        Ui.Shape(root, "Slot", ImageShape.RoundedRectangle, Palette.Outline, HandleX, (HandleMin + HandleMax) / 2, 24, HandleMax - HandleMin + 60, outline: 0, radius: 12);
        var handle = Ui.Shape(root, "Handle", ImageShape.RoundedRectangle, Palette.DangerYellow, HandleX, HandleStart, 110, 70, outline: 8, radius: 20, raycast: true);
        Ui.Sprite(handle, "Arrows", "icon_arrow", 0, 0, 50, 50).Rotated(-90);
        handle.AddComponent(new BoxCollider());
        var truck = lift.AddComponent(new TruckController_20 { leaf = handle.Rect, minY = HandleMin, maxY = HandleMax });
        var drag = handle.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Vertical });
        drag.OnTouch.Add(truck.OnFixLeafPos);
        drag.OnTouchUp.Add(truck.OnFixLeafPos);

        // The hose on the grass.
        Ui.Shape(root, "Hose", ImageShape.RoundedRectangle, Palette.Primary, -500, GroundTop + 30, 200, 40, outline: 8, radius: 18);
        Ui.Shape(root, "NozzleLook", ImageShape.RoundedRectangle, Palette.DangerGrey, Nozzle.X + 10, Nozzle.Y - 40, 60, 120, outline: 8, radius: 12).Rotated(-26);
        var water = Ui.Node(root, "Water", 0, 0, 1080, 1920);
        var spout = Ui.Node(water, "Spout", Nozzle.X, Nozzle.Y, 20, 20);
        drain.spawner = spout.AddComponent(new DropletsSpawner_20
        {
            droplets_pre = new Template("Droplet", Droplet),
            dropletsKeeper = water,
            delayTime = 0.06f,
            forces = 10,
            dontTouchEachOther_layer = StreamLayer,
            madeAtStart = PooledDroplets,
        });

        var counter = root.AddComponent(new ShowWhenWon());
        counter.Show.Add(Ui.Sprite(root, "Ok", "icon_check", LiftX, 320, 120, 120).Inactive());

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        Ui.Shape(hint, "Mark", ImageShape.RoundedRectangle, Palette.DangerYellow, HandleX, HandleGood, 150, 16, outline: 4, radius: 8);
        Ui.Sprite(hint, "Arrow", "icon_arrow", HandleX - 110, (HandleStart + HandleGood) / 2, 110, 110).Rotated(-90);
        Ui.Sprite(hint, "Hand", "icon_hand", HandleX - 60, HandleGood - 70, 100, 100);
        LevelKit.HintNote(hint, "Bring the tank down into the falling water", 0, 320, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Droplet()
    {
        var d = Ui.Sprite(null, "Droplets", "water_drop", 0, 0, DropSize, DropSize);
        d.AddComponent(new CircleCollider { Radius = DropSize / 2 - 1, Friction = 0.05f, Bounciness = 0.05f });
        d.AddComponent(new Rigidbody { Mass = 0.05f, FreezeRotation = true });
        // Drawn over its droplet and reaching back to the one before, so the stream reads as a line;
        // shown once the droplet knows which way it flies.
        var streak = Ui.Shape(d, "Streak", ImageShape.RoundedRectangle, Palette.Water, 0, 0, DropSize + 70, DropSize - 8, outline: 0, radius: (DropSize - 8) / 2).Inactive();
        d.AddComponent(new StreamDrop_20 { streamLayer = StreamLayer, streak_obj = streak });
        d.AddComponent(new ZK_DestroyWhenOutOfWorld());
        return d;
    }

    /// <summary>The truck's chassis, cab and wheels in front of the lift.</summary>
    private static void Truck(SceneObject root)
    {
        var y = GroundTop + 95;
        Ui.Shape(root, "Chassis", ImageShape.RoundedRectangle, Palette.Water, LiftX - 10, y, 340, 90, outline: 8, radius: 16);
        Ui.Shape(root, "Cab", ImageShape.RoundedRectangle, Palette.Water, LiftX + 190, y + 40, 150, 170, outline: 8, radius: 22);
        Ui.Shape(root, "Window", ImageShape.RoundedRectangle, Palette.WaterLight, LiftX + 205, y + 70, 90, 70, outline: 6, radius: 12);
        foreach (var x in new[] { LiftX - 110, LiftX + 60, LiftX + 200 })
        {
            Ui.Shape(root, "Wheel", ImageShape.Ellipse, Palette.Outline, x, GroundTop + 40, 90, 90, outline: 0);
            Ui.Shape(root, "Hub", ImageShape.Ellipse, Palette.Locked, x, GroundTop + 40, 36, 36, outline: 4);
        }
    }
}
