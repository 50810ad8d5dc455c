/*
 * Tests two pieces of the game's interface: the level buttons, which draw themselves from the
 * saved states, and the victory banner, which pairs a look with a sound. Both are built as
 * inactive objects, fully wired, and then activated, because activation is what makes them draw.
 * Every colour and visibility starts at a known value, so a test can tell what was painted from
 * what was left alone.
 */
namespace Fennick.Game.Tests.Core;

public class LevelButtonAndBannerTests
{
    /// <summary>
    /// Keeps the components the tests inspect, so they need not be searched for again.
    /// </summary>
    private sealed record Button3(LevelInfo Info, Button Button, Image Background);

    /// <summary>A level button as the level list builds it; <paramref name="withCheckBox"/> false leaves the marks' frame out.</summary>
    private static Button3 LevelButton(SceneObject parent, string name, bool withCheckBox = true)
    {
        var o = new SceneObject(name);
        // Black is none of the colours the button paints, so it marks a background that has not
        // been touched; the label uses it too.
        var background = o.AddComponent(new Image { Color = Color.Black });
        var button = o.AddComponent(new Button());
        if (withCheckBox)
        {
            var box = new SceneObject("CheckBox");
            o.AddChild(box);
            box.AddChild(Hidden("Solved"));
            box.AddChild(Hidden("NextLevel"));
        }
        o.AddChild(Hidden("Locked"));
        var label = new SceneObject("Text");
        label.AddComponent(new Text { Color = Color.Black });
        o.AddChild(label);
        var info = o.AddComponent(new LevelInfo());
        parent.AddChild(o);
        return new Button3(info, button, background);
    }

    /// <summary>
    /// Marks start switched off, so any that is on later was switched on by the button.
    /// </summary>
    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Gives the four marks in a fixed order as one string, such as "on,off,on,off"; the references
    /// must already be filled in.
    /// </summary>
    private static string Marks(LevelInfo info) =>
        string.Join(",", new[] { info.checkBox, info.solved, info.nextLevel, info.locked }.Select(o => o!.ActiveSelf ? "on" : "off"));

    [Fact]
    public void Each_button_draws_its_saved_state_when_the_list_opens()
    {
        // The save holds one level of each state, so the three buttons cover solved, unsolved and
        // locked in that order.
        using var f = GameFixture.Create(beforeStart: g => g.WriteSave(new GameData(5, [LevelType.Solved, LevelType.Unsolved, LevelType.Locked], "20/12/2026", 0, new bool[7])));
        var list = new SceneObject("Grid");
        list.SetActive(false);
        f.Scene.Root.AddChild(list);
        var buttons = Enumerable.Range(1, 3).Select(i => LevelButton(list, "Level" + i)).ToList();
        f.Manager.levelButtonKeeper_obj = list;
        // A frame passes with the list still closed, so the drawing checked below comes from
        // opening it.
        f.Host.RunFrames(1);

        list.SetActive(true);

        // checkBox, solved, nextLevel, locked
        Assert.Equal(["on,on,off,off", "on,off,on,off", "off,off,off,on"], buttons.Select(b => Marks(b.Info)));
        var open = buttons[0].Info.text_open_color;
        var block = buttons[2].Info.button_block_color;
        Assert.Equal(Color.FromBytes(239, 202, 38), open);
        Assert.Equal(Color.FromBytes(236, 236, 236), block);
        // Solved and unsolved look alike here: clickable, white, with the open text colour. The
        // locked button is not clickable and uses the block colour for both background and text.
        Assert.Equal(
            [(true, Color.White, open), (true, Color.White, open), (false, block, block)],
            buttons.Select(b => (b.Button.Interactable, b.Background.Color, b.Info.text!.Color)));
    }

    [Fact]
    public void A_button_without_its_marks_frame_is_left_as_it_is()
    {
        using var f = GameFixture.Create();
        var list = new SceneObject("Grid");
        list.SetActive(false);
        f.Scene.Root.AddChild(list);
        var b = LevelButton(list, "Level2", withCheckBox: false);
        // A locked state would normally change the colours, the lock mark and the button, so
        // leaving all of them as built shows that drawing was skipped.
        b.Info.levelState = LevelType.Locked;

        list.SetActive(true);

        Assert.Null(b.Info.checkBox);
        Assert.False(b.Info.locked!.ActiveSelf);
        Assert.Equal((true, Color.Black, Color.Black), (b.Button.Interactable, b.Background.Color, b.Info.text!.Color));
    }

    /// <summary>Scene value of the banner, then the number sent after it is shown; the looks shown and the sounds played.</summary>
    public static TheoryData<VictoryType, int?, bool, bool, int, int> Banners => new()
    {
        { VictoryType.Ting, null, true, false, 1, 0 },
        { VictoryType.Ting, 1, false, true, 1, 1 },
        { VictoryType.Ting, 2, true, false, 1, 0 },
        { VictoryType.Congratulation, null, false, false, 0, 0 },
        { VictoryType.Congratulation, 1, false, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void The_banner_shows_its_look_with_its_sound(VictoryType sceneValue, int? sent, bool ting, bool congratulation, int correctSounds, int congratulationSounds)
    {
        using var f = GameFixture.Create();
        var sounds = new SceneObject("Sounds");
        f.Scene.Root.AddChild(sounds);
        var clip = new AudioClip("beep", new float[100]);
        var sound = SoundManager.Instance!;
        // Both sources share one clip; they are told apart by their own play counts.
        sound.correctAudioSource = sounds.AddComponent(new AudioSource { Clip = clip });
        sound.congratulationsAudioSource = sounds.AddComponent(new AudioSource { Clip = clip });

        var banner = new SceneObject("Banner");
        banner.SetActive(false);
        var tingLook = new SceneObject("Ting");
        var congratulationLook = new SceneObject("Congratulation");
        banner.AddChild(tingLook);
        banner.AddChild(congratulationLook);
        tingLook.SetActive(false);
        congratulationLook.SetActive(false);
        // The looks and the scene value are set while the banner is inactive, so they are ready
        // when it is first shown.
        var victory = banner.AddComponent(new Victory { ting_obj = tingLook, congrutulation_obj = congratulationLook, curVictoryType = sceneValue });
        f.Scene.Root.AddChild(banner);

        banner.SetActive(true);
        // A null skips this step, so those rows test the opening alone.
        if (sent is { } n)
        {
            victory.ChangeVictoryType(n);
        }

        Assert.Equal((ting, congratulation), (tingLook.ActiveSelf, congratulationLook.ActiveSelf));
        Assert.Equal((correctSounds, congratulationSounds), (sound.correctAudioSource.PlayCount, sound.congratulationsAudioSource.PlayCount));
    }
}
