/*
 * Sets up the game that the check-in and panel tests share, and reads the state of its cells back
 * as short strings. Create passes GameFixture.Create a callback that writes the save, adds the
 * sound service, builds the cells and links the panel to the GameDataHandler, all before the game
 * starts. Tests call Open before reading Looks or Clickable. The fixture owns the game and
 * disposes it.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Meta;

/// <summary>A daily reward panel of plain cells (hidden, as the game's screen starts), wired to the data handler before the first frame.</summary>
public sealed class PanelFixture : IDisposable
{
    /// <summary>
    /// Hints paid per day, with day 1 at index 0.
    /// </summary>
    public static readonly int[] Plus = [1, 1, 2, 2, 3, 3, 5];

    private PanelFixture(GameFixture game, DailyRewardManager panel, AudioSource sound)
    {
        Game = game;
        Panel = panel;
        Sound = sound;
    }

    public GameFixture Game { get; }

    public DailyRewardManager Panel { get; }

    public AudioSource Sound { get; }

    /// <summary>
    /// Takes a day counted from 1; a day with no cell throws.
    /// </summary>
    public RewardDay Cell(int day) => Panel.rewardDays[day - 1];

    /// <summary>A game on <paramref name="today"/>, with a save file when <paramref name="saved"/> is given.</summary>
    public static PanelFixture Create(DateOnly? today = null, GameData? saved = null, int days = 7)
    {
        // Assigned inside the callback, which has run by the time GameFixture.Create returns, so
        // the constructor call below gets real objects.
        DailyRewardManager panel = null!;
        AudioSource sound = null!;
        var game = GameFixture.Create(today: today, beforeStart: f =>
        {
            if (saved != null)
            {
                f.WriteSave(saved);
            }
            var services = f.Scene.Root.Find("Services")!;
            // An array of zeros is silence, which is enough because the tests look at PlayCount
            // alone.
            sound = new SceneObject("DailySound").AddComponent(new AudioSource { Clip = new AudioClip("ding", new float[4410]) });
            f.Scene.Root.AddChild(sound.Object);
            services.AddComponent(new SoundManager { dailyRewardAudioSource = sound });

            var screen = new SceneObject("Daily");
            screen.Rect.SizeDelta = SceneObject.CanvasSize;
            f.Scene.Root.AddChild(screen);
            panel = screen.AddComponent(new DailyRewardManager());
            for (var day = 1; day <= days; day++)
            {
                // Days past the end of Plus reuse its last amount: day 9 gives index Math.Min(9,
                // 7) - 1 = 6, so 5 hints.
                panel.rewardDays.Add(Cell(screen, day, Plus[Math.Min(day, Plus.Length) - 1], day == 7, panel));
            }
            screen.SetActive(false);
            // The check-in sets whatday during the start, with the panel still hidden, so this
            // link has to exist by then.
            services.GetComponent<GameDataHandler>()!.dailyRewardManager = panel;
        });
        return new PanelFixture(game, panel, sound);
    }

    /// <summary>
    /// The frame after activation lets the panel finish work it leaves to the next frame before a
    /// test reads the cells.
    /// </summary>
    public void Open()
    {
        Panel.Object.SetActive(true);
        Game.Host.RunFrames(1);
    }

    /// <summary>Each cell's look: C collected, W waiting, L locked, ? anything else.</summary>
    public string Looks() => string.Concat(Panel.rewardDays.Select(c =>
        c.check_obj!.ActiveSelf && c.lightOn_obj!.ActiveSelf && !c.get_obj!.ActiveSelf && !c.lock_obj!.ActiveSelf ? 'C'
        : c.get_obj!.ActiveSelf && c.lightOff_obj!.ActiveSelf && !c.check_obj.ActiveSelf && !c.lock_obj!.ActiveSelf ? 'W'
        : c.lock_obj!.ActiveSelf && c.lightOff_obj!.ActiveSelf && !c.check_obj.ActiveSelf && !c.get_obj.ActiveSelf ? 'L'
        : '?'));

    /// <summary>Which cells' buttons take a click: 1 or 0 per day.</summary>
    public string Clickable() => string.Concat(Panel.rewardDays.Select(c => c.GetComponent<Button>()!.Interactable ? '1' : '0'));

    public void Dispose() => Game.Dispose();

    private static RewardDay Cell(SceneObject screen, int day, int plus, bool special, DailyRewardManager panel)
    {
        var cell = new SceneObject("Day" + day);
        // Cells 140 wide stand 150 apart, from x = -450 for day 1 to 450 for day 7, so a tap
        // cannot fall on two of them.
        cell.Rect.AnchoredPosition = new Vector2(-450 + 150 * (day - 1), 0);
        cell.Rect.SizeDelta = new Vector2(140, 200);
        screen.AddChild(cell);
        cell.AddComponent(new Image());
        SceneObject Part(string name)
        {
            var o = new SceneObject(name);
            cell.AddChild(o);
            return o;
        }
        var label = Part("Plus").AddComponent(new Text());
        // A special day hides its amount until it is collected; the panel has to switch the label
        // on.
        if (special)
        {
            label.Object.SetActive(false);
        }
        var rewardDay = cell.AddComponent(new RewardDay
        {
            isSpecialDay = special,
            lightOn_obj = Part("On"),
            lightOff_obj = Part("Off"),
            lock_obj = Part("Lock"),
            get_obj = Part("Get"),
            check_obj = Part("Check"),
            plus_obj = label,
            plus = plus,
            border = "frame",
            borderWait = "frame_wait",
        });
        // The lambda captures this call's own day parameter. Written in Create's for loop it would
        // share the loop variable, and each button would send the value left after the last round.
        cell.AddComponent(new Button()).OnClick.Add(() => panel.OnGetReward(day));
        return rewardDay;
    }
}
