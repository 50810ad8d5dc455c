using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fennick.Engine.Input;

/// <summary>
/// What a host reports of the device between two frames: which fingers are down and where (virtual
/// screen pixels), the hover position of a mouse, and the accelerometer in g.
/// </summary>
public sealed class RawInput
{
    // The fingers down, by id: a short list kept in order, so a press adds no node as a sorted
    // dictionary would, and the frame's input capture walks it without allocating.
    private readonly List<KeyValuePair<int, Vector2>> _byId = [];
    private readonly FingerMap _fingers;
    private Vector2 _hover = new(540, 960);

    /// <summary>
    /// How far from the screen, in pixels, a touch can be. A script may name any finite point (a pinch
    /// of 3e38 apart), which the game would see as infinity; held within this, every position is a
    /// finite number a recording can write and replay.
    /// </summary>
    public const float Reach = 1_000_000;

    public RawInput() => _fingers = new FingerMap(_byId);

    /// <summary>The fingers down and where, in the order of their ids.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => _fingers;

    internal List<KeyValuePair<int, Vector2>> FingersById => _byId;

    public Vector2 Hover { get => _hover; set => _hover = Within(value); }

    /// <summary>The accelerometer in units of gravity; a phone lying flat reads (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    /// <summary>The device's back command (Esc on a desktop) was given since the last frame.</summary>
    public bool Back { get; set; }

    public void Down(int finger, Vector2 position)
    {
        Put(finger, position);
        if (finger == 0)
        {
            Hover = position;
        }
    }

    public void Move(int finger, Vector2 position)
    {
        if (_fingers.ContainsKey(finger))
        {
            Put(finger, position);
        }
        if (finger == 0)
        {
            Hover = position;
        }
    }

    public void Up(int finger)
    {
        var at = IndexOf(_byId, finger);
        if (at < _byId.Count && _byId[at].Key == finger)
        {
            _byId.RemoveAt(at);
        }
    }

    public void Clear()
    {
        _byId.Clear();
    }

    /// <summary>A position kept within <see cref="Reach"/> of the screen; a coordinate that is not a number becomes 0.</summary>
    public static Vector2 Within(Vector2 position) => new(Within(position.X), Within(position.Y));

    private static float Within(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -Reach, Reach);

    private void Put(int finger, Vector2 position)
    {
        position = Within(position);
        var at = IndexOf(_byId, finger);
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
    private static int IndexOf(List<KeyValuePair<int, Vector2>> byId, int finger)
    {
        var i = 0;
        while (i < byId.Count && byId[i].Key < finger)
        {
            i++;
        }
        return i;
    }

    /// <summary>The finger list seen as a dictionary, for reading.</summary>
    private sealed class FingerMap(List<KeyValuePair<int, Vector2>> byId) : IReadOnlyDictionary<int, Vector2>
    {
        public int Count => byId.Count;

        public Vector2 this[int key] => TryGetValue(key, out var p) ? p : throw new KeyNotFoundException($"No finger {key} is down.");

        public IEnumerable<int> Keys => byId.Select(f => f.Key);

        public IEnumerable<Vector2> Values => byId.Select(f => f.Value);

        public bool ContainsKey(int key) => TryGetValue(key, out _);

        public bool TryGetValue(int key, [MaybeNullWhen(false)] out Vector2 value)
        {
            var at = IndexOf(byId, key);
            if (at < byId.Count && byId[at].Key == key)
            {
                value = byId[at].Value;
                return true;
            }
            value = default;
            return false;
        }

        public IEnumerator<KeyValuePair<int, Vector2>> GetEnumerator() => byId.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
