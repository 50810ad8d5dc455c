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

    /// <summary>
    /// The level whose hint has been paid for since the player came to it: a retry or a lost attempt
    /// replays the same level, and its hint is not paid for twice.
    /// </summary>
    public int paidLevel;

    protected override void OnFrame() => curDelayTime += Time.DeltaTime;

    public void ActiveHint()
    {
        if (curDelayTime < delayTime)
        {
            return;
        }
        curDelayTime = 0;
        if (IsPaid)
        {
            SetMinus("");
        }
        else
        {
            GameDataHandler.Instance?.AddHint(-1);
            SetMinus("-1");
            paidLevel = LevelManager.Instance?.CurrentLevel ?? 0;
        }
        isHinted = true;
        ExecuteHint();
    }

    public void ExecuteHint()
    {
        // ReloadLevel reaches ResetHint, which clears isHinted and turns the bulb off. The flag is
        // therefore restored and the bulb lit only afterwards; otherwise the next press would be
        // charged again.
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

    /// <summary>True when a hint press now costs nothing: the hint shows, or this level's hint was paid for.</summary>
    public bool IsPaid => isHinted || (paidLevel != 0 && paidLevel == LevelManager.Instance?.CurrentLevel);

    /// <summary>Another level is loaded: its hint costs again.</summary>
    public void ForgetPaidHint() => paidLevel = 0;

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
