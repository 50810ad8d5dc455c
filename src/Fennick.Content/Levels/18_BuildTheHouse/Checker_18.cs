using System.Numerics;

namespace Fennick;

/// <summary>
/// Wins when every vertex of the outline lies inside one of the cover pieces at the same time; a
/// vertex may be covered by any piece. The outline's vertices are read once, in the checker's own
/// frame, so the checker sits where the outline's frame is.
/// </summary>
public sealed class Checker_18 : LevelScript
{
    public List<Collider> colliders = [];
    public PolygonCollider? character;
    public List<Vector2> points = [];

    private readonly HashSet<Vector2> _covered = [];
    private int _lastLogged = -1;

    protected override void OnStarted()
    {
        if (character == null)
        {
            return;
        }
        // The world position a child at anchored (x, y) would have; no helper object is needed.
        foreach (var v in character.Points)
        {
            points.Add(Rect.LocalToCanvas(v) / SceneObject.CanvasUnitsPerWorldUnit);
        }
    }

    protected override void OnFrame()
    {
        if (IsWin())
        {
            WinLevel();
        }
    }

    private bool IsWin()
    {
        _covered.Clear();
        foreach (var c in colliders)
        {
            if (c?.Object.GetComponent<PolygonCollider>() is not { } piece)
            {
                continue;
            }
            foreach (var p in points)
            {
                // A vertex already covered needs no second point query.
                if (!_covered.Contains(p) && piece.OverlapPoint(p))
                {
                    _covered.Add(p);
                }
            }
        }
        var vertices = character?.PointCount ?? 0;
        // The count is worth a line when it changes, not sixty times a second.
        if (_covered.Count != _lastLogged)
        {
            _lastLogged = _covered.Count;
            Log.Info(_covered.Count + "/" + vertices);
        }
        return character != null && _covered.Count == vertices;
    }
}
