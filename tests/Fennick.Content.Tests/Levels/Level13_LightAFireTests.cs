/*
 * Checks the fire-lighting rules twice: on a bare fire place built in code, and in the real level
 * played by drags. FirePlace wires the checker to plain objects, and its MoveIn and MoveOut carry
 * tagged things across the trigger with a few frames for the contact to register. Those tests
 * count sparks and read which fire is on, while the played ones check what is shown on screen. The
 * blaze works on a clock of its own, one second to the happy dog and two to the win, so several
 * waits are chosen around those marks.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The stones and the fire: what sparks, lights and blazes, and the level played.</summary>
public class Level13_LightAFireTests
{
    /// <summary>
    /// Far enough from the trigger at the origin that a waiting thing does not count as inside.
    /// </summary>
    private static readonly Vector2 Away = new(-400, 0);

    /// <summary>A fire place at the origin and things that lie away from it until moved in.</summary>
    private sealed class FirePlace : IDisposable
    {
        public FirePlace()
        {
            F = GameFixture.Create();
            var root = new SceneObject("Level");
            Root = root;
            var area = new SceneObject("FireArea");
            // The area stays at the origin, which is why MoveIn uses Vector2.Zero.
            area.AddComponent(new BoxCollider { IsTrigger = true });
            root.AddChild(area);
            SadDog = Child("SadDog");
            HappyDog = Child("HappyDog", active: false);
            Weak = Child("WeakFire", active: false);
            Strong = Child("StrongFire", active: false);
            Check = area.AddComponent(new CheckStone_13
            {
                sadDog = SadDog,
                happyDog = HappyDog,
                weakFire = Weak,
                strongFire = Strong,
                smokeBoom_obj = new Template("Spark", () => new SceneObject("Spark")),
                level_13 = root,
            });
            F.Scene.Root.AddChild(root);
            F.Host.RunFrames(2);
        }

        public GameFixture F { get; }
        public SceneObject Root { get; }
        public SceneObject SadDog { get; }
        public SceneObject HappyDog { get; }
        public SceneObject Weak { get; }
        public SceneObject Strong { get; }
        public CheckStone_13 Check { get; }

        /// <summary>
        /// Sparks are looked for among the level root's children, the object handed to the checker
        /// as level_13. Destroyed ones are left out.
        /// </summary>
        public int Sparks => Root.Children.Count(c => c.Name == "Spark" && !c.IsDestroyed);

        private SceneObject Child(string name, bool active = true)
        {
            var o = new SceneObject(name);
            Root.AddChild(o);
            o.SetActive(active);
            return o;
        }

        /// <summary>A thing with that tag, lying away from the fire place.</summary>
        public SceneObject Thing(string tag)
        {
            var o = new SceneObject(tag) { Tag = tag };
            o.Rect.AnchoredPosition = Away;
            o.AddComponent(new BoxCollider());
            Root.AddChild(o);
            F.Host.RunFrames(2);
            return o;
        }

        public void MoveIn(SceneObject o)
        {
            o.Rect.AnchoredPosition = Vector2.Zero;
            // The contact is noticed as frames run, so results may be read only after these.
            F.Host.RunFrames(3);
        }

        public void MoveOut(SceneObject o)
        {
            o.Rect.AnchoredPosition = Away;
            F.Host.RunFrames(3);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Tags enter from left to right and stay inside. "Firestone Stone" gives one spark because no
    /// stone was there at the first entry; "Stone Firestone" gives two. In the strong rows the weak
    /// fire is off, so the blaze replaces the small fire or starts without it.
    /// </summary>
    [Theory]
    // paper and a fire stone without a second stone: nothing at all, not even sparks
    [InlineData("Paper Firestone", 0, false, false)]
    // every entry while a stone is in sparks, whatever its tag
    [InlineData("Stone", 1, false, false)]
    [InlineData("Stone Untagged Untagged", 3, false, false)]
    [InlineData("Firestone Stone", 1, true, false)]
    [InlineData("Stone Firestone", 2, true, false)]
    [InlineData("Stone Firestone Paper", 3, false, true)]
    [InlineData("Paper Firestone Stone", 1, false, true)]
    public void Entries_spark_and_light_the_fire_by_what_is_inside(string entries, int sparks, bool weak, bool strong)
    {
        using var p = new FirePlace();
        foreach (var tag in entries.Split(' '))
        {
            p.MoveIn(p.Thing(tag));
        }

        Assert.Equal(sparks, p.Sparks);
        Assert.Equal(weak, p.Weak.ActiveSelf);
        Assert.Equal(strong, p.Strong.ActiveSelf);
        Assert.Equal(strong, p.Check.wasStrongFire);
    }

    [Fact]
    public void One_of_two_stones_leaving_clears_the_stone_until_a_stone_comes_again()
    {
        using var p = new FirePlace();
        var a = p.Thing("Stone");
        var b = p.Thing("Stone");
        p.MoveIn(a);
        p.MoveIn(b);
        p.MoveOut(b);
        // Stone a is still inside, yet the flag is off: it is cleared when a stone leaves, not
        // kept as a count of stones.
        Assert.False(p.Check.hasOtherStone);

        p.MoveIn(p.Thing("Firestone"));
        Assert.False(p.Weak.ActiveSelf);
        // Still the two sparks of the first two entries; the fire stone struck nothing because the
        // flag was off.
        Assert.Equal(2, p.Sparks);

        p.MoveIn(b);
        Assert.True(p.Weak.ActiveSelf);
        Assert.Equal(3, p.Sparks);
    }

    [Fact]
    public void A_small_fire_goes_out_at_the_next_entry_once_the_fire_stone_is_gone()
    {
        using var p = new FirePlace();
        p.MoveIn(p.Thing("Stone"));
        var fire = p.Thing("Firestone");
        p.MoveIn(fire);
        p.MoveOut(fire);
        // Leaving does not re-examine the fire, so the small one burns on until something else
        // comes in.
        Assert.True(p.Weak.ActiveSelf);

        // A thing without a meaningful tag is enough, because an entry of whatever tag makes the
        // checker decide again.
        p.MoveIn(p.Thing("Untagged"));
        Assert.False(p.Weak.ActiveSelf);
        Assert.False(p.Strong.ActiveSelf);
    }

    [Fact]
    public void The_blaze_cheers_the_dog_after_a_second_and_wins_after_two_even_when_emptied()
    {
        using var p = new FirePlace();
        var paper = p.Thing("Paper");
        var stone = p.Thing("Stone");
        p.MoveIn(stone);
        p.MoveIn(p.Thing("Firestone"));
        p.MoveIn(paper);
        // Paper and stone leave right after the blaze starts, so the later cheer and win cannot
        // depend on them staying inside.
        p.MoveOut(paper);
        p.MoveOut(stone);
        Assert.True(p.SadDog.ActiveSelf);

        // The frames run by the moves since the blaze began make up the rest of the first second;
        // the same head start lets one more second reach the win at two.
        p.F.Host.RunSeconds(0.95);
        Assert.True(p.HappyDog.ActiveSelf);
        Assert.False(p.SadDog.ActiveSelf);
        Assert.False(p.F.Manager.isWon);

        p.F.Host.RunSeconds(1);
        Assert.True(p.F.Manager.isWon);
        Assert.True(p.Check.isWon);
        Assert.True(p.Strong.ActiveSelf);
    }

    private static string Drag(Vector2 from, Vector2 to, float seconds = 0.6f, float after = 0.3f) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\nwait {after}\n");

    [Fact]
    public void Fire_place_a_stone_sparks_the_fire_stone_lights_a_small_fire_and_paper_a_blaze()
    {
        using var run = GameRun.OpenLevel(13);
        var moves = Level13_LightAFire.Moves;

        // the spark pops as the stone comes in and is gone half a second later
        run.Play(Drag(moves[0].From, moves[0].To, after: 0.05f));
        Assert.False(run.Shown("WeakFire"));
        Assert.True(run.Shown("Spark"));

        run.Play(Drag(moves[1].From, moves[1].To));
        Assert.True(run.Shown("WeakFire"));
        Assert.False(run.Shown("StrongFire"));
        Assert.True(run.Shown("DogCold"));

        // The 0.3 s after the drop is too short for the win. The two further seconds bring it to
        // about 2.3 s, past the cheer at one and the win at two.
        run.Play(Drag(moves[2].From, moves[2].To));
        Assert.True(run.Shown("StrongFire"));
        Assert.False(run.Manager.isWon);
        run.Host.RunSeconds(1);
        Assert.True(run.Shown("DogWarm"));
        run.Host.RunSeconds(1);
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void Fire_place_two_grey_stones_only_spark()
    {
        using var run = GameRun.OpenLevel(13);
        // The second stone is dropped a little to the side of the first. The 3 s wait is longer
        // than the two seconds a blaze needs to win, so a late win would be caught.
        run.Play(Drag(Level13_LightAFire.StoneAt, Level13_LightAFire.FirePlace) + Drag(Level13_LightAFire.OtherStoneAt, Level13_LightAFire.FirePlace + new Vector2(60, 20)) + "wait 3\n");

        Assert.False(run.Shown("WeakFire"));
        Assert.False(run.Shown("StrongFire"));
        Assert.False(run.Manager.isWon);
    }

    [Theory]
    // the fire stone or the paper first, with no grey stone to strike them on
    [InlineData(1)]
    [InlineData(2)]
    public void A_thing_that_strikes_nothing_gets_a_dull_knock_and_no_spark(int move)
    {
        using var run = GameRun.OpenLevel(13);
        var (from, to) = Level13_LightAFire.Moves[move];

        run.Play(Drag(from, to, after: 0.05f));

        Assert.False(run.Shown("Spark"));
        // The knock shows as a tilt of the fire place, seen 0.05 s after the drop; half a second
        // later the rotation must be exactly 0 again.
        Assert.NotEqual(0, run.Runtime.FindByPath("FirePlace")!.Rect.Rotation);
        run.Play("wait 0.5\n");
        Assert.Equal(0, run.Runtime.FindByPath("FirePlace")!.Rect.Rotation);
    }
}
