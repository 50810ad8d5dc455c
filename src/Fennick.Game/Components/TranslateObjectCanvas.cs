using System.Numerics;

namespace Fennick;

/// <summary>
/// Glides its object toward <see cref="destination"/> (world position or anchored position) and
/// reports every frame whether it moved. Arrival is within <see cref="minDis"/>; it does not stop the mover.
/// </summary>
public sealed class TranslateObjectCanvas : Component
{
    public bool useWorldPosition;
    public Vector2 destination;
    public float speed;
    public float minDis = 10;
    public RectTransform? follow;
    public bool startTranslate;
    public bool hasDamping = true;
    public float distanceStartDampping;
    public SceneEvent OnTranslating = new();
    public SceneEvent OnNotTranslating = new();

    private Vector2 CurrentPosition => useWorldPosition ? Rect.WorldPosition : Rect.AnchoredPosition;

    public void SetDestination(Vector2 des)
    {
        if (follow != null)
        {
            Log.Warning("You had follow a transform !!!!!!!!");
        }
        destination = des;
    }

    public Vector2 GetDestination() => destination;

    public bool IsFinished() => Vector2.Distance(CurrentPosition, destination) <= minDis;

    public void Stop() => startTranslate = false;

    public void Continue() => startTranslate = true;

    public void OnActiveTranslate(bool isActive) => startTranslate = isActive;

    protected override void OnFrame()
    {
        if (follow != null)
        {
            destination = useWorldPosition ? follow.WorldPosition : follow.AnchoredPosition;
        }
        if (!startTranslate || IsFinished())
        {
            OnNotTranslating.Invoke();
            return;
        }
        Step();
        OnTranslating.Invoke();
    }

    private void Step()
    {
        var current = CurrentPosition;
        var d = Vector2.Distance(current, destination);
        var s = speed;
        if (hasDamping && d < distanceStartDampping)
        {
            s = speed * d / distanceStartDampping;
        }
        // A negative minDis lets a mover sitting on its destination get here; don't turn that into NaN.
        var u = d > 0 ? (destination - current) / d : Vector2.Zero;
        var move = u * s * Time.DeltaTime;
        if (useWorldPosition)
        {
            Rect.WorldPosition += move;
        }
        else
        {
            Rect.AnchoredPosition += move;
        }
    }
}
