using System.Globalization;

namespace Fennick;

/// <summary>
/// Fires <see cref="OnDoubleClick"/> when the first touch ends on its object twice within
/// <see cref="deltaTime"/> seconds of game time. A second tap that comes too late only clears the first.
/// A touch that was already down when the component was enabled (the release of the button that
/// loaded the level) is not a tap.
/// </summary>
public sealed class DoubleClickCanvas : Component
{
    public float deltaTime;
    public SceneEvent OnDoubleClick = new();
    public float timeTouchFirst = -1;

    private long _enabledAt;
    // The input this component holds single touch on, let go of on the same one when it is disabled.
    private InputState? _singleTouch;

    protected override void OnEnabled()
    {
        _singleTouch = Input;
        _singleTouch.HoldSingleTouch(this);
        _enabledAt = Input.Frame;
    }

    protected override void OnDisabled()
    {
        _singleTouch?.ReleaseSingleTouch(this);
        _singleTouch = null;
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }
        var touch = Input.Touches[0];
        if (touch.Phase != TouchPhase.Ended || !touch.BeganAfter(_enabledAt) || !IsOverMe(touch))
        {
            return;
        }
        if (timeTouchFirst == -1)
        {
            timeTouchFirst = (float)Time.Time;
            return;
        }
        var elapsed = Time.Time - timeTouchFirst;
        if (elapsed <= deltaTime)
        {
            Log.Info("Double click in: " + elapsed.ToString(CultureInfo.InvariantCulture));
            OnDoubleClick.Invoke();
        }
        timeTouchFirst = -1;
    }

    private bool IsOverMe(Touch touch)
    {
        var hits = Physics.OverlapPointAll(Camera.ScreenToWorld(touch.Position));
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Object == Object)
            {
                return true;
            }
        }
        return false;
    }
}
