namespace Fennick;

/// <summary>Runs the hint button: cool-down, cost once per attempt, the bulb, and the level's own hint.</summary>
public sealed class HintManager : SingletonService<HintManager>
{
    public Text? minus_text;
    public float delayTime = 2f;
    public float curDelayTime;
    public bool isHinted;
    public SceneObject? lightOn;
    public SceneObject? lightOff;

    protected override void OnFrame() => curDelayTime += Time.DeltaTime;

    public void ActiveHint()
    {
        if (curDelayTime < delayTime)
        {
            return;
        }
        curDelayTime = 0;
        if (isHinted)
        {
            SetMinus("");
        }
        else
        {
            GameDataHandler.Instance?.AddHint(-1);
            SetMinus("-1");
        }
        isHinted = true;
        ExecuteHint();
    }

    public void ExecuteHint()
    {
        var hinted = isHinted;
        LevelManager.Instance?.ReloadLevel();
        isHinted = hinted;
        lightOn?.SetActive(true);
        lightOff?.SetActive(false);
        SoundManager.Instance?.hintAudioSource?.Play();
        var controller = Runtime.FindFirst<HintController>();
        if (controller == null)
        {
            Log.Info("HintManager: no hint controller found in this level");
            return;
        }
        controller.Execute();
    }

    public void ResetHint()
    {
        lightOff?.SetActive(true);
        lightOn?.SetActive(false);
        isHinted = false;
    }

    private void SetMinus(string value)
    {
        if (minus_text != null)
        {
            minus_text.Value = value;
        }
    }
}
