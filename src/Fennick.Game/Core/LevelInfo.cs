/*
 * Draws one level-select button from levelState, which LevelManager copies from the saved record
 * in its frame step. Writing the state redraws nothing: ChangeLevelSprites applies the look, and
 * it runs whenever the component is enabled. OnCreated looks up the parts that ChangeLevelSprites
 * then switches.
 */
namespace Fennick;

/// <summary>A level-select button: shows its level as locked, playable or solved, and a locked one can't be clicked.</summary>
public sealed class LevelInfo : Component
{
    public LevelType levelState;
    public SceneObject? checkBox;
    public SceneObject? solved;
    public SceneObject? nextLevel;
    public SceneObject? locked;
    public Text? text;
    public Engine.Canvas.Color button_block_color = Engine.Canvas.Color.FromBytes(236, 236, 236, 255);
    public Engine.Canvas.Color text_open_color = Engine.Canvas.Color.FromBytes(239, 202, 38, 255);

    public void SetLevelType(LevelType levelState) => this.levelState = levelState;

    public LevelType GetLevelType() => levelState;

    protected override void OnCreated()
    {
        // A child found by its path wins over the part assigned from outside, which stays only as
        // the fallback.
        checkBox = Object.Find("CheckBox") ?? checkBox;
        solved = Object.Find("CheckBox/Solved") ?? solved;
        nextLevel = Object.Find("CheckBox/NextLevel") ?? nextLevel;
        locked = Object.Find("Locked") ?? locked;
        text = Object.Find("Text")?.GetComponent<Text>() ?? text;
    }

    protected override void OnEnabled() => ChangeLevelSprites();

    public void ChangeLevelSprites()
    {
        // These four parts are required: with one missing nothing changes, not even whether the
        // button can be clicked. Label, button and background are optional and checked one by one.
        if (solved == null || nextLevel == null || locked == null || checkBox == null)
        {
            return;
        }
        // Back to a neutral look first, so a mark from the previous state does not stay on; the
        // switch then turns on one of the three.
        solved.SetActive(false);
        nextLevel.SetActive(false);
        locked.SetActive(false);
        checkBox.SetActive(true);
        var button = Object.GetComponent<Button>();
        var background = Object.GetComponent<Image>();
        switch (levelState)
        {
            case LevelType.Unsolved:
            case LevelType.Solved:
                (levelState == LevelType.Solved ? solved : nextLevel).SetActive(true);
                if (text != null)
                {
                    text.Color = text_open_color;
                }
                if (button != null)
                {
                    button.Interactable = true;
                }
                if (background != null)
                {
                    background.Color = Engine.Canvas.Color.White;
                }
                break;
            case LevelType.Locked:
                locked.SetActive(true);
                checkBox.SetActive(false);
                if (text != null)
                {
                    text.Color = button_block_color;
                }
                if (button != null)
                {
                    // EventsGame.OnLevelButtonClick refuses a locked level as well.
                    button.Interactable = false;
                }
                if (background != null)
                {
                    background.Color = button_block_color;
                }
                break;
        }
    }
}
