/*
 * Builds the scene for a four-way choice and supplies the scripts that play it. The Countries
 * table drives the layout, the names that scripts tap and the flag each button passes to
 * GameController_36. That component runs the ring and then either wins or shows the wrong banner,
 * while ShowWhenWon swaps the dog and its speech bubble after a win.
 */
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 36: the dog wants a holiday but can't stand red. Four countries, each shown by its flag;
/// only one flag has no red in it. A pick is checked by the verification ring.
/// </summary>
public static class Level36_NoRedPlease
{
    /// <summary>
    /// Button centres in Countries lie 490 apart across and 390 down, so this size leaves a gap of
    /// 50 both ways; a larger one eats into it.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(440, 340);

    /// <summary>The countries in reading order, with where each button sits; only Sweden's flag has no red.</summary>
    public static readonly (string Name, string Flag, Vector2 At, bool IsCorrect)[] Countries =
    [
        ("Japan", "flag_japan", new(-245, -60), false),
        ("Germany", "flag_germany", new(245, -60), false),
        ("Sweden", "flag_sweden", new(-245, -450), true),
        ("France", "flag_france", new(245, -450), false),
    ];

    /// <summary>
    /// The path relies on the "Countries" node and on each button being named after its country. At
    /// FillRate 50 a ring starting from 0 needs 100 / 50 = 2 s, so 2.3 leaves a little time for the
    /// result; a slower rate needs a longer wait.
    /// </summary>
    public static string PickScript(string country) => "tap @Countries/" + country + "\nwait 2.3\n";

    public static LevelDefinition Definition { get; } = new(
        36,
        "NoRedPlease",
        "Which country should the dog visit?",
        Build,
        WinScript: PickScript("Sweden"),
        LossScript: null,
        HintScript: "# the glowing flag has no red\n" + PickScript("Sweden"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);

        var scared = Ui.Sprite(root, "DogScared", "dog_scared", -300, 380, 280, 280);
        var happy = Ui.Sprite(root, "DogHappy", "dog_happy", -300, 380, 280, 280).Inactive();
        var ask = Bubble(root, "Ask", "I can't stand red! Where can I go?", 170, 420);
        var thanks = Bubble(root, "Thanks", "Hooray! No red!", 170, 420).Inactive();
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy);
        reaction.Show.Add(thanks);
        reaction.Hide.Add(scared);
        reaction.Hide.Add(ask);

        var game = root.AddComponent(new GameController_36
        {
            verification_pref = VerificationKit.Ring,
            wrong_pref = VerificationKit.WrongBanner,
        });
        // The hint goes under the buttons, so its glow is a halo round the answer.
        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // Throws if no entry is marked correct, and takes the first if several are.
        var answer = Countries.First(c => c.IsCorrect).At;
        // Reaches 25 past the button on each side, which is the part that stays visible.
        var glow = Ui.Shape(hint, "Glow", ImageShape.RoundedRectangle, Palette.DangerYellow, answer.X, answer.Y, ButtonSize.X + 50, ButtonSize.Y + 50, outline: 6, radius: 40);
        Motion.Pulse(glow, 0.97f, 1.03f);
        LevelKit.HintNote(hint, "Look for red in every flag", 0, 190, 900);
        var countries = Ui.Node(root, "Countries", 0, 0, 1080, 1200);
        foreach (var (name, flag, at, isCorrect) in Countries)
        {
            var o = Ui.Shape(countries, name, ImageShape.RoundedRectangle, Palette.Panel, at.X, at.Y, ButtonSize.X, ButtonSize.Y, outline: 8, raycast: true);
            o.AddComponent(new DropShadow());
            Ui.Sprite(o, "Flag", flag, 0, 35, 330, 220);
            Ui.Label(o, "Name", name, 0, -118, ButtonSize.X - 30, 70, Ui.ButtonTextSize, Palette.Outline);
            var button = o.AddComponent(new Button());
            var correct = isCorrect;
            button.OnClick.Add(() => game.OnCountryClick(correct));
            // The controller locks only the buttons in this list, so one left out would still take
            // clicks while the ring runs.
            game.buttons.Add(button);
        }

        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>
    /// The tail sits 15 beyond the left edge, near the bottom, pointing towards the dog.
    /// </summary>
    private static SceneObject Bubble(SceneObject parent, string name, string text, float x, float y)
    {
        var b = Ui.Shape(parent, name, ImageShape.RoundedRectangle, Palette.Panel, x, y, 500, 170, outline: 8, radius: 60);
        Ui.Shape(b, "Tail", ImageShape.Ellipse, Palette.Panel, -265, -80, 44, 34, outline: 6);
        Ui.Label(b, "Text", text, 0, 0, 460, 140, Ui.ButtonTextSize, Palette.Outline).Wrap = true;
        return b;
    }
}
