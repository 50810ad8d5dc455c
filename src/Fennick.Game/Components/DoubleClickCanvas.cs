using System.Globalization;

namespace Fennick;

/// <summary>
/// Fires <see cref="OnDoubleClick"/> when two taps on its object end within <see cref="deltaTime"/>
/// seconds of game time, and <see cref="OnFirstTap"/> when a tap starts a pair (so a lone tap gets an
/// answer). A second tap that comes too late only clears the first. A touch that was already down
/// when the component was enabled (the release of the button that loaded the level) is not a tap.
/// </summary>
public sealed class DoubleClickCanvas : Component, IPressTaker
{
    public float deltaTime;
    public SceneEvent OnDoubleClick = new();
    public SceneEvent OnFirstTap = new();
    public float timeTouchFirst = -1;

    private long _enabledAt;
    // Single touch while enabled, let go of on the same input when disabled.
    private readonly SingleTouchHold _singleTouch = new();

    protected override void OnEnabled()
    {
        _singleTouch.Take(Input, this);
        _enabledAt = Input.Frame;
    }

    protected override void OnDisabled()
    {
        _singleTouch.Release(this);
    }

    public bool TakePress(in Press press) => press.BeganAfter(_enabledAt);

    // Taps count at their end.
    public void PressEnded(in Press press)
    {
        // Switched off and on again mid-press: that press began before this enabling. A press slid
        // off the object before it lifted is no tap.
        if (!press.BeganAfter(_enabledAt) || !EndsOnMe(press))
        {
            return;
        }
        if (timeTouchFirst == -1)
        {
            timeTouchFirst = (float)Time.Time;
            OnFirstTap.Invoke();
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

    private bool EndsOnMe(in Press press)
    {
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsActiveAndEnabled: true } c && c.OverlapPoint(press.WorldPosition))
            {
                return true;
            }
        }
        return Object.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true } && Rect.ContainsCanvasPoint(press.CanvasPosition);
    }
}
