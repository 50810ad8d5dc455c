namespace Fennick;

/// <summary>The victory banner: a short "ting" look first, then the congratulation look, each with its sound.</summary>
public sealed class Victory : Component
{
    public SceneObject? congrutulation_obj;
    public SceneObject? ting_obj;
    public VictoryType curVictoryType;

    protected override void OnEnabled() => ChangeVictoryType(curVictoryType);

    public void ChangeVictoryType(VictoryType victoryType)
    {
        switch (victoryType)
        {
            case VictoryType.Ting:
                ting_obj?.SetActive(true);
                congrutulation_obj?.SetActive(false);
                SoundManager.Instance?.correctAudioSource?.Play();
                break;
            case VictoryType.Congratulation:
                // A banner that opens on this look already shows it; nothing to switch.
                if (curVictoryType == VictoryType.Congratulation)
                {
                    return;
                }
                ting_obj?.SetActive(false);
                congrutulation_obj?.SetActive(true);
                SoundManager.Instance?.congratulationsAudioSource?.Play();
                break;
        }
    }

    /// <summary>The same for wiring that passes a number: 0 is the ting look, 1 the congratulation look, anything else nothing.</summary>
    public void ChangeVictoryType(int victoryType)
    {
        if (victoryType is 0 or 1)
        {
            ChangeVictoryType((VictoryType)victoryType);
        }
    }
}
