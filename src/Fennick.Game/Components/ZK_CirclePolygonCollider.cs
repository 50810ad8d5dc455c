using System.Numerics;

namespace Fennick;

/// <summary>Keeps the own polygon collider a circle of points spaced <see cref="disTwoPoints"/> apart along x.</summary>
public sealed class ZK_CirclePolygonCollider : Component
{
    public const int MaxPoints = 300;

    public float radius = 100;
    public float disTwoPoints = 20;

    private readonly List<Vector2> _points = [];

    protected override void OnFrame()
    {
        _points.Clear();
        // The count checks also bound the loops when the spacing is zero or negative.
        for (var px = -radius; px <= radius; px += disTwoPoints)
        {
            if (_points.Count > MaxPoints)
            {
                break;
            }
            _points.Add(new Vector2(px, MathF.Sqrt(radius * radius - px * px)));
        }
        for (var px = radius; px >= -radius; px -= disTwoPoints)
        {
            if (_points.Count > MaxPoints)
            {
                break;
            }
            _points.Add(new Vector2(px, -MathF.Sqrt(radius * radius - px * px)));
        }
        if (_points.Count > MaxPoints)
        {
            Log.Error("size > 300: should be less");
            return;
        }
        GetComponent<PolygonCollider>()?.SetPath(_points);
    }
}
