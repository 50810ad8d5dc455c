using Fennick.Engine;

namespace Fennick;

/// <summary>
/// Fires <see cref="OnTimeUp"/> <see cref="seconds"/> of game time after it is enabled, unless
/// <see cref="Cancel"/> comes first. Each enabling starts the count again; disabling drops it
/// without firing anything.
/// </summary>
public sealed class ZK_TimerEvents : Component
{
    public float seconds = 1;
    public SceneEvent OnTimeUp = new();
    public SceneEvent OnCancelled = new();

    private Sequence? _countdown;

    public bool IsRunning => _countdown is { IsRunning: true };

    /// <summary>Stops a running count and fires <see cref="OnCancelled"/>; does nothing once the time is up.</summary>
    public void Cancel()
    {
        if (!IsRunning)
        {
            return;
        }
        _countdown!.Stop();
        _countdown = null;
        OnCancelled.Invoke();
    }

    protected override void OnEnabled() => _countdown = StartSequence(Countdown());

    protected override void OnDisabled()
    {
        _countdown?.Stop();
        _countdown = null;
    }

    private IEnumerator<Wait?> Countdown()
    {
        yield return Wait.Seconds(seconds);
        _countdown = null;
        OnTimeUp.Invoke();
    }
}
