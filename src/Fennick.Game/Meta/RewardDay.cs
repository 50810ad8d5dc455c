/*
 * Draws one reward cell from flags that DailyRewardManager.UpdateReward sets. OnFrame refreshes
 * the label and border, then picks a look and passes it to SetState, which switches the scene
 * objects. The collected flag wins over the waiting one, and a cell with neither is drawn locked.
 */
using System.Globalization;

namespace Fennick;

/// <summary>One day cell of the daily reward panel; draws one of its three looks (collected, waiting, locked) every frame.</summary>
public sealed class RewardDay : Component
{
    public bool isChecked;
    public bool waitForReward;
    public bool isSpecialDay;
    public SceneObject? lightOn_obj;
    public SceneObject? lightOff_obj;
    public SceneObject? lock_obj;
    public string? border;
    public string? borderWait;
    public SceneObject? get_obj;
    public SceneObject? check_obj;
    public Text? plus_obj;
    public int plus;

    // The cell redraws every frame the panel is up; its "+ N" is made only when N changes.
    private int? _shownPlus;
    private string _plusLabel = "";

    protected override void OnFrame()
    {
        if (plus_obj != null)
        {
            // The shown value starts as null, so the first frame builds the label even when plus
            // is 0.
            if (plus != _shownPlus)
            {
                _shownPlus = plus;
                _plusLabel = "+ " + plus.ToString(CultureInfo.InvariantCulture);
            }
            plus_obj.Value = _plusLabel;
        }
        var frame = GetComponent<Image>();
        if (frame != null)
        {
            // Put back each frame, so a cell that stops waiting loses borderWait.
            frame.Sprite = border;
        }
        if (isChecked)
        {
            SetState(true, true, false, false);
            waitForReward = false;
            if (isSpecialDay)
            {
                plus_obj?.Object.SetActive(true);
            }
        }
        else if (waitForReward)
        {
            SetState(false, false, true, false);
            if (frame != null)
            {
                frame.Sprite = borderWait;
            }
        }
        else
        {
            SetState(false, false, false, true);
        }
    }

    /// <summary>
    /// Only switches objects: the isChecked parameter hides the field, which stays unchanged.
    /// </summary>
    public void SetState(bool isLightOn, bool isChecked, bool isGet, bool isLook)
    {
        lightOn_obj?.SetActive(isLightOn);
        lightOff_obj?.SetActive(!isLightOn);
        check_obj?.SetActive(isChecked);
        get_obj?.SetActive(isGet);
        lock_obj?.SetActive(isLook);
    }
}
