/*
 * Keeps the line's points in one list, which callers resize through PositionCount and then fill by
 * index, or replace whole with SetPositions.
 */
using System.Numerics;

namespace Fennick.Engine.Canvas;

/// <summary>A polyline with round joints and caps, in its object's local space.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _positions = [];

    public float Width { get; set; } = 20;

    public Color Color { get; set; } = Color.Hex("#3B2A20");

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            while (_positions.Count < value)
            {
                // New points repeat the last one, so growing from 2 to 4 adds no visible stretch
                // until they are set.
                _positions.Add(_positions.Count > 0 ? _positions[^1] : Vector3.Zero);
            }
            if (_positions.Count > value)
            {
                _positions.RemoveRange(value, _positions.Count - value);
            }
        }
    }

    /// <summary>
    /// A live view of the list, so later changes show through it.
    /// </summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }
}
