using System.Numerics;

namespace Fennick.Engine;

/// <summary>
/// What a host reports of the device between two frames: which fingers are down and where (virtual
/// screen pixels), the hover position of a mouse, and the accelerometer in g.
/// </summary>
public sealed class RawInput
{
    private readonly SortedDictionary<int, Vector2> _fingers = [];
    // The same fingers by id, for the frame's input capture: walking a sorted dictionary allocates.
    private readonly List<KeyValuePair<int, Vector2>> _byId = [];

    public IReadOnlyDictionary<int, Vector2> Fingers => _fingers;

    internal List<KeyValuePair<int, Vector2>> FingersById => _byId;

    public Vector2 Hover { get; set; } = new(540, 960);

    /// <summary>The accelerometer in units of gravity; a phone lying flat reads (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    /// <summary>The device's back command (Esc on a desktop) was given since the last frame.</summary>
    public bool Back { get; set; }

    public void Down(int finger, Vector2 position)
    {
        _fingers[finger] = position;
        Mirror(finger, position);
        if (finger == 0)
        {
            Hover = position;
        }
    }

    public void Move(int finger, Vector2 position)
    {
        if (_fingers.ContainsKey(finger))
        {
            _fingers[finger] = position;
            Mirror(finger, position);
        }
        if (finger == 0)
        {
            Hover = position;
        }
    }

    public void Up(int finger)
    {
        if (_fingers.Remove(finger))
        {
            _byId.RemoveAt(IndexOf(finger));
        }
    }

    public void Clear()
    {
        _fingers.Clear();
        _byId.Clear();
    }

    private void Mirror(int finger, Vector2 position)
    {
        var at = IndexOf(finger);
        if (at < _byId.Count && _byId[at].Key == finger)
        {
            _byId[at] = new(finger, position);
        }
        else
        {
            _byId.Insert(at, new(finger, position));
        }
    }

    // Where the finger is, or where it would go.
    private int IndexOf(int finger)
    {
        var i = 0;
        while (i < _byId.Count && _byId[i].Key < finger)
        {
            i++;
        }
        return i;
    }
}
