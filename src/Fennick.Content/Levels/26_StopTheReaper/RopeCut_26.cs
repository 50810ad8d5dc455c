using System.Numerics;

namespace Fennick;

/// <summary>
/// Takes every press that nothing above it took and cuts the rope when the finger's path crosses the
/// rope's rectangle: a swipe across it, or a press that starts on it. The cut happens once. Each
/// lift is told (the first one calls the reaper).
/// </summary>
public sealed class RopeCut_26 : Component, IPressTaker
{
    /// <summary>The step (canvas units) at which a finger's path between two frames is looked at.</summary>
    public const float Step = 8;

    public RectTransform? rope;
    public SceneEvent OnCut = new();

    /// <summary>A finger it took lifted.</summary>
    public SceneEvent OnLift = new();
    public bool isCut;

    private Vector2 _last;

    public bool TakePress(in Press press)
    {
        _last = press.CanvasPosition;
        Follow(press.CanvasPosition);
        return true;
    }

    public void PressHeld(in Press press) => Follow(press.CanvasPosition);

    public void PressEnded(in Press press)
    {
        Follow(press.CanvasPosition);
        OnLift.Invoke();
    }

    private void Follow(Vector2 to)
    {
        var from = _last;
        _last = to;
        if (isCut || rope == null || !rope.Object.ActiveInHierarchy)
        {
            return;
        }
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / Step));
        for (var i = 0; i <= steps; i++)
        {
            if (rope.ContainsCanvasPoint(Vector2.Lerp(from, to, i / (float)steps)))
            {
                isCut = true;
                OnCut.Invoke();
                return;
            }
        }
    }
}
