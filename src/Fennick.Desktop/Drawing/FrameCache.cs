
namespace Fennick.Desktop.Drawing;

/// <summary>What one component's drawing keeps from frame to frame, stamped with the last frame it was drawn on.</summary>
internal abstract class Cached
{
    /// <summary>Frames a cached shape outlives the last frame it was drawn on.</summary>
    public const int KeepFrames = 300;

    public int Frame;
}

/// <summary>
/// Kept triangles by component. An entry not drawn for <see cref="Cached.KeepFrames"/> frames is
/// forgotten, so objects that went away are let go without being told.
/// </summary>
internal sealed class FrameCache<T>
    where T : Cached, new()
{
    private readonly Dictionary<Component, T> _entries = [];

    public int Count => _entries.Count;

    /// <summary>Entries made so far: each is a component drawn for the first time (or again after it was forgotten).</summary>
    public int Made { get; private set; }

    /// <summary>The component's entry, made empty the first time, stamped with <paramref name="frame"/>.</summary>
    public T For(Component key, int frame)
    {
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new T();
            _entries[key] = e;
            Made++;
        }
        e.Frame = frame;
        return e;
    }

    /// <summary>Forgets the entries not drawn for a while; <paramref name="gone"/> hears of each, to let go of what it holds.</summary>
    public void Sweep(int frame, Action<T>? gone = null)
    {
        foreach (var (key, value) in _entries)
        {
            if (frame - value.Frame > Cached.KeepFrames)
            {
                _entries.Remove(key);
                gone?.Invoke(value);
            }
        }
    }
}
