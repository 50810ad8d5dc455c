using System.Collections;

namespace Fennick;

/// <summary>
/// Fires <see cref="OnTimeUp"/> <see cref="seconds"/> of game time after it is enabled, unless
/// <see cref="Cancel"/> comes first. Each enabling starts the count again; disabling drops it
/// without firing anything.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The kept steps hold nothing to dispose of.")]
public sealed class ZK_TimerEvents : Component
{
    public float seconds = 1;
    public SceneEvent OnTimeUp = new();
    public SceneEvent OnCancelled = new();

    private Sequence? _countdown;
    // Made with the timer, not at its first enabling, which may come in the middle of play.
    private readonly Countdown _steps;

    public ZK_TimerEvents() => _steps = new Countdown(this);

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

    protected override void OnEnabled()
    {
        // Timers are switched on again and again; the count's steps are kept and rewound.
        _countdown = StartSequence(_steps.Rewound());
    }

    protected override void OnDisabled()
    {
        _countdown?.Stop();
        _countdown = null;
    }

    private void TimeUp()
    {
        _countdown = null;
        OnTimeUp.Invoke();
    }

    /// <summary>The count as steps: wait the timer's seconds, then fire. One wait serves while the seconds stay the same.</summary>
    private sealed class Countdown(ZK_TimerEvents timer) : IEnumerator<Wait?>
    {
        private int _step;
        private Wait? _wait;
        private float _waitSeconds;

        public Wait? Current { get; private set; }

        object? IEnumerator.Current => Current;

        public Countdown Rewound()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    if (_wait == null || _waitSeconds != timer.seconds)
                    {
                        _waitSeconds = timer.seconds;
                        _wait = Wait.Seconds(_waitSeconds);
                    }
                    Current = _wait;
                    return true;
                case 1:
                    // Done before firing: a time-up that switches the timer off and on rewinds these
                    // steps for the new count.
                    _step = 2;
                    Current = null;
                    timer.TimeUp();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewound();

        public void Dispose()
        {
        }
    }
}
