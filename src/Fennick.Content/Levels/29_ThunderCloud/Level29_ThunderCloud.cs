/*
 * Assembles the level from components that find each other by object name or by references set
 * here. CombineClouds_29 on the first white cloud switches on the black cloud, BlackCloud_29
 * spawns bolts from BuildBolt's template, FallingBolt moves them down, and Zombie_29 counts the
 * hits or bites the dog. Distances, speeds and script times depend on one another, so a change to
 * the zombie's walk, a collider or the storm's course means checking the win, loss and hint
 * scripts again.
 */
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 29: a zombie shuffles toward the scared dog. Two white clouds drift in the sky; pushed
/// together they make a thunder cloud, which can be dragged over the zombie while it throws its
/// bolts. Three hits put the zombie down; if it reaches the dog first, the dog turns.
/// </summary>
public static class Level29_ThunderCloud
{
    public const float GroundTop = -560;
    public const float DogX = -360;
    public const float ZombieStartX = 470;
    /// <summary>
    /// The zombie's and the dog's boxes are both 170 wide, so they meet at x = -360 + 170 = -190.
    /// From 470 that is 660 units, or 8.8 s at this speed, the time LossScript counts on.
    /// </summary>
    public const float ZombieSpeed = 75;
    public const float BoltSpeed = 1100;
    /// <summary>
    /// Zombie_29 starts with 3 health, so two bolts may miss; a third miss leaves the storm unable
    /// to win.
    /// </summary>
    public const int Bolts = 5;
    public const float ReloadTime = 0.8f;
    public const float CloudY = 340;

    /// <summary>
    /// Definition's initializer reads these points, and static initializers run in textual order,
    /// so the fields must stay above it; below it, the scripts would be written with zeros.
    /// </summary>
    public static readonly Vector2 Cloud1At = new(-230, 330);
    public static readonly Vector2 Cloud2At = new(240, 420);

    /// <summary>The storm's way: from over the zombie, along with it.</summary>
    public static readonly Vector2 StormFrom = new(330, CloudY + 40);
    /// <summary>
    /// From 330 to 60 is 270 units, which the win script covers in 3.6 s: 75 per second, the
    /// zombie's own speed, so the cloud keeps pace with it. A new ZombieSpeed needs a new course or
    /// time.
    /// </summary>
    public static readonly Vector2 StormTo = new(60, CloudY + 40);

    public static LevelDefinition Definition { get; } = new(
        29,
        "ThunderCloud",
        "A zombie! Save the dog!",
        Build,
        WinScript: "# push one white cloud into the other, then keep the thunder cloud over the zombie\n"
            + FormattableString.Invariant($"drag {Cloud1At.X} {Cloud1At.Y} {Cloud2At.X} {Cloud2At.Y} 0.8\nwait 0.2\n")
            + FormattableString.Invariant($"down @BlackCloud\nmove {StormFrom.X} {StormFrom.Y} 0.4\nmove {StormTo.X} {StormTo.Y} 3.6\nup\nwait 2\n"),
        LossScript: "# leave the clouds be: the zombie reaches the dog at about 8.8 s\nwait 9.8\n",
        HintScript: "# push the left cloud into the other, as the hand does; then keep the storm over the walking zombie\n" + FormattableString.Invariant($"drag {Cloud1At.X} {Cloud1At.Y} {Cloud2At.X} {Cloud2At.Y} 1.4\nwait 0.2\n") + FormattableString.Invariant($"down @BlackCloud\nmove {StormFrom.X} {StormFrom.Y} 0.4\nmove {StormTo.X - 30} {StormTo.Y} 3.6\nup\nwait 2\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", 390, 520, 130, 130);
        Ui.Sprite(root, "Grave", "rock", 330, GroundTop + 40, 160, 100);
        Ui.Sprite(root, "Bush", "bush", -120, GroundTop + 60, 230, 140);
        LevelKit.Ground(root, top: GroundTop);

        // The bolts start under the cloud that throws them, in the same frame as the clouds.
        var bolts = Ui.Node(root, "Bolts", 0, 0, 1080, 1920);

        // Zombie_29 recognises its victim by this name, so the node has to keep it.
        var dog = Ui.Node(root, Zombie_29.DogName, DogX, GroundTop + 115, 230, 230);
        dog.AddComponent(new BoxCollider { Size = new Vector2(170, 200) });
        var scared = Ui.Sprite(dog, "Scared", "dog_scared", 0, 0, 230, 230);
        var happy = Ui.Sprite(dog, "Happy", "dog_happy", 0, 0, 230, 230).Inactive();
        // Placed under the root rather than in the dog, because the bite destroys the dog before
        // showing this one.
        var zomdog = Ui.Sprite(root, "ZombieDog", "dog_zombie", DogX, GroundTop + 115, 230, 230).Inactive();

        var zombie = BuildZombie(root, zomdog);

        var puff = SmokePuff.Template("Puff", "cloud_white", 220);
        var black = Ui.Node(root, "BlackCloud", 0, CloudY, 340, 180).Inactive();
        Ui.Sprite(black, "Picture", "cloud_dark", 0, 0, 340, 180);
        black.AddComponent(new BoxCollider { Size = new Vector2(300, 150) });
        black.AddComponent(new DragDropCanvas());
        var anim = black.AddComponent(new AnimationPlayer());
        anim.Add(new AnimationClip(BlackCloud_29.AttackClip, 0.6f) { Loop = true }
            .Track("Picture", AnimatedProperty.Rotation, new Keyframe(0, -2), new Keyframe(0.3f, 2), new Keyframe(0.6f, -2)));
        black.AddComponent(new BlackCloud_29
        {
            thunder_obj = new Template("Thunder", BuildBolt),
            thunderKeeper = bolts,
            reloadTime = ReloadTime,
            nBullet = Bolts,
        });

        var cloud1 = Cloud(root, "WhiteCloud 1", Cloud1At);
        // Cloud already gave this object a plain box; the second, of equal size, is the trigger
        // that CombineClouds_29 listens through.
        cloud1.AddComponent(new BoxCollider { Size = new Vector2(250, 130), IsTrigger = true });
        cloud1.AddComponent(new CombineClouds_29 { blackCloud_obj = black, smokeBoom_pref = puff });
        Cloud(root, CombineClouds_29.PartnerName, Cloud2At);

        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy);
        reaction.Hide.Add(scared);
        _ = zombie;

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", Cloud1At.X + 40, Cloud1At.Y - 40, 120, 120);
        // Allowing for the hand's offset, the push ends with the clouds 140 apart across and 20 in
        // height, well inside the 250 by 130 at which their boxes overlap.
        var push = new AnimationClip("push", 2f) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, Cloud1At.X + 40), new Keyframe(1.4f, Cloud2At.X - 100), new Keyframe(2f, Cloud2At.X - 100))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, Cloud1At.Y - 40), new Keyframe(1.4f, Cloud2At.Y - 60), new Keyframe(2f, Cloud2At.Y - 60));
        Motion.Play(hand, push);
        LevelKit.HintNote(hint, "Push the clouds together, then keep the thunder cloud over the zombie", 0, 180, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Cloud(SceneObject root, string name, Vector2 at)
    {
        var o = Ui.Sprite(root, name, "cloud_white", at.X, at.Y, 280, 150);
        o.AddComponent(new BoxCollider { Size = new Vector2(250, 130) });
        o.AddComponent(new DragDropCanvas());
        return o;
    }

    private static SceneObject BuildZombie(SceneObject root, SceneObject zomdog)
    {
        var zombie = Ui.Node(root, "Zombie", ZombieStartX, GroundTop + 100, 230, 210);
        // Only the picture is mirrored; flipping the zombie node would also reverse the health
        // bar's horizontal fill.
        Ui.Sprite(zombie, "Body", "zombie", 0, 0, 230, 230).Rect.Scale = new Vector2(-1, 1);
        zombie.AddComponent(new BoxCollider { Size = new Vector2(170, 170), IsTrigger = true });

        var bar = Ui.Shape(zombie, "Health", ImageShape.RoundedRectangle, Palette.Outline, 0, 150, 170, 30, outline: 0, radius: 12);
        var fill = Ui.Shape(bar, "Fill", ImageShape.RoundedRectangle, Palette.DangerRed, 0, 0, 156, 18, outline: 0, radius: 8).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;

        var anim = zombie.AddComponent(new AnimationPlayer());
        anim.Add(new AnimationClip("walk", 0.8f) { Loop = true }
            .Track("Body", AnimatedProperty.Rotation, new Keyframe(0, -5), new Keyframe(0.4f, 5), new Keyframe(0.8f, -5)), asDefault: true);
        anim.PlayAutomatically = true;
        // Must not loop: Zombie_29 waits for the player to stop before it wins the level.
        var die = new AnimationClip(Zombie_29.DieClip, 1.2f)
            .Track("Body", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(0.5f, -85), new Keyframe(1.2f, -90))
            .Track("Body", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.5f, -40))
            .Track("Body", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.6f, 1), new Keyframe(1.2f, 0));
        die.Tracks.Add(new AnimationTrack("Health", AnimatedProperty.Active, new Keyframe(0, 0)) { Smooth = false });
        anim.Add(die);

        // The walk ends at x = -230, 130 from the dog, while the boxes already touch at 170. That
        // overlap of 40 keeps the zombie in contact, which the bite needs.
        zombie.AddComponent(new TranslateObjectCanvas
        {
            destination = new Vector2(DogX + 130, GroundTop + 100),
            speed = ZombieSpeed,
            startTranslate = true,
            hasDamping = false,
        });
        zombie.AddComponent(new Zombie_29
        {
            zomdog = zomdog,
            smokeBoom_pref = SmokePuff.Template("Zap", "spark", 150),
            wrong_pref = FailureMarker.Template("Wrong", 0, 120, 260),
            level = root,
            process = fill,
        });
        return zombie;
    }

    /// <summary>A bolt: drops straight down from behind the cloud and is gone at the grass.</summary>
    private static SceneObject BuildBolt()
    {
        var o = Ui.Node(null, "Thunder", 0, 0, 100, 100);
        Ui.Sprite(o, "Picture", "thunderbolt", 0, 0, 90, 180);
        // Half of this width plus half of the zombie's 170 gives 115: a bolt hits while its centre
        // is within that distance sideways.
        o.AddComponent(new BoxCollider { Size = new Vector2(60, 150), IsTrigger = true });
        o.AddComponent(new FallingBolt());
        return o;
    }

    /// <summary>Moves a bolt down at <see cref="BoltSpeed"/> until it reaches the grass.</summary>
    public sealed class FallingBolt : Component
    {
        /// <summary>
        /// From the storm's height of 380 to the limit of -470 is 850 units, about 0.77 s at
        /// BoltSpeed. The limit lies below the zombie's centre at -460, so a bolt above the zombie
        /// reaches its box before it is removed.
        /// </summary>
        protected override void OnFrame()
        {
            var p = Rect.AnchoredPosition;
            p.Y -= BoltSpeed * Time.DeltaTime;
            Rect.AnchoredPosition = p;
            if (p.Y < GroundTop + 90)
            {
                Object.Destroy();
            }
        }
    }
}
