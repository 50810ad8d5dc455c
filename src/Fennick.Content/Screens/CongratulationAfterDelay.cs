using Fennick.Engine;

namespace Fennick.Content;

/// <summary>Each time the victory banner is shown, turns it from the ting look to the congratulation look a moment later.</summary>
public sealed class CongratulationAfterDelay : Component
{
    public Victory? victory;
    public float delay = 1.5f;

    protected override void OnEnabled() => StartSequence(SwitchLater());

    private IEnumerator<Wait?> SwitchLater()
    {
        yield return Wait.Seconds(delay);
        victory?.ChangeVictoryType(VictoryType.Congratulation);
    }
}
