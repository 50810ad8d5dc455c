/*
 * Keeps one current clip and a clock, and each frame writes the clip's track values onto the
 * object and its descendants, then fires the events that have come due. The public play calls end
 * in Begin, which sets the clip and rewinds the clock and event index together. OnFrame does the
 * rest: pose first, events second, and the choice between looping, the next queued clip and
 * stopping last. Event actions may call back into the player, so OnFrame checks the current clip
 * again after each one.
 */
namespace Fennick.Engine.Animation;

/// <summary>Plays animation clips on its object: a default clip, named clips and a queue.</summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = [];
    private readonly Queue<AnimationClip> _queue = new();
    private AnimationClip? _current;
    /// <summary>
    /// Time into the current clip; it can run past the clip's length within a frame, so poses use a
    /// clamped copy.
    /// </summary>
    private float _t;
    /// <summary>
    /// Index of the first event not yet fired in this pass; it relies on Events being sorted by
    /// time, as AnimationClip.At keeps them.
    /// </summary>
    private int _nextEvent;

    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip when the object becomes active.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Advances by unscaled time, so it plays on while the game's time stands still (a prompt over a paused level).</summary>
    public bool UnscaledTime { get; set; }

    public AnimationClip? Current => _current;

    public bool IsPlaying => _current != null;

    public AnimationPlayer Add(AnimationClip clip, bool asDefault = false)
    {
        // A clip of the same name is replaced for later lookups, but a playing, queued or default
        // reference to the old one stays as it is.
        _clips[clip.Name] = clip;
        if (asDefault || DefaultClip == null)
        {
            DefaultClip = clip;
        }
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool Play() => DefaultClip != null && Begin(DefaultClip);

    public bool Play(string name) => _clips.TryGetValue(name, out var clip) && Begin(clip);

    public bool PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            return false;
        }
        if (mode == QueueMode.PlayNow)
        {
            _queue.Clear();
            return Begin(clip);
        }
        // With nothing playing, no clip end would come to take the queue forward, so the clip
        // starts at once.
        if (_current == null)
        {
            return Begin(clip);
        }
        _queue.Enqueue(clip);
        return true;
    }

    /// <summary>
    /// Leaves the object in the last pose applied; nothing is rewound until the next Begin.
    /// </summary>
    public void Stop()
    {
        _current = null;
        _queue.Clear();
    }

    protected internal override void OnEnabled()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        if (_current == null)
        {
            return;
        }
        _t += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // With a length of 1 and a clock at 1.05 this applies the pose at 1, so the end pose is
        // reached before the clip wraps or ends.
        Apply(_current, Math.Min(_t, _current.Length));
        while (_current != null && _nextEvent < _current.Events.Count && _current.Events[_nextEvent].Time <= _t)
        {
            var clip = _current;
            // The index moves on before the action runs, so an action that restarts this same clip
            // keeps the index of 0 that Begin sets.
            clip.Events[_nextEvent++].Event.Invoke();
            // The action stopped the player or began another clip, so the clock and index no
            // longer belong to this one.
            if (_current != clip)
            {
                return;
            }
        }
        if (_current != null && _t >= _current.Length)
        {
            if (_current.Loop)
            {
                // Keeps the overshoot so loops don't drift: 1.05 in a clip of length 1 goes on
                // from 0.05.
                _t -= _current.Length;
                _nextEvent = 0;
            }
            else if (_queue.Count > 0)
            {
                Begin(_queue.Dequeue(), keepQueue: true);
            }
            else
            {
                _current = null;
            }
        }
    }

    private bool Begin(AnimationClip clip, bool keepQueue = false)
    {
        if (!keepQueue)
        {
            _queue.Clear();
        }
        _current = clip;
        _t = 0;
        _nextEvent = 0;
        // Shows the first pose without waiting a frame; events at time 0 still wait for OnFrame.
        if (Object.ActiveInHierarchy)
        {
            Apply(clip, 0);
        }
        return true;
    }

    private void Apply(AnimationClip clip, float t)
    {
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Object : Object.Find(track.Path);
            // A track whose path finds nothing is skipped, and the other tracks still apply.
            if (target == null)
            {
                continue;
            }
            var v = track.Evaluate(t);
            var r = target.Rect;
            switch (track.Property)
            {
                case AnimatedProperty.PositionX:
                    r.AnchoredPosition = r.AnchoredPosition with { X = v };
                    break;
                case AnimatedProperty.PositionY:
                    r.AnchoredPosition = r.AnchoredPosition with { Y = v };
                    break;
                case AnimatedProperty.ScaleX:
                    r.Scale = r.Scale with { X = v };
                    break;
                case AnimatedProperty.ScaleY:
                    r.Scale = r.Scale with { Y = v };
                    break;
                case AnimatedProperty.Scale:
                    r.Scale = new System.Numerics.Vector2(v, v);
                    break;
                case AnimatedProperty.Rotation:
                    r.Rotation = v;
                    break;
                case AnimatedProperty.RotationY:
                    r.RotationY = v;
                    break;
                case AnimatedProperty.Alpha:
                    Tint(target, AnimatedProperty.Alpha, v);
                    break;
                case AnimatedProperty.ColorR:
                    Tint(target, AnimatedProperty.ColorR, v);
                    break;
                case AnimatedProperty.ColorG:
                    Tint(target, AnimatedProperty.ColorG, v);
                    break;
                case AnimatedProperty.ColorB:
                    Tint(target, AnimatedProperty.ColorB, v);
                    break;
                case AnimatedProperty.Active:
                    target.SetActive(v >= 0.5f);
                    break;
            }
        }
    }

    private static void Tint(SceneObject target, AnimatedProperty channel, float v)
    {
        if (target.GetComponent<Image>() is { } img)
        {
            img.Color = Change(img.Color, channel, v);
        }
        if (target.GetComponent<Text>() is { } txt)
        {
            txt.Color = Change(txt.Color, channel, v);
        }
    }

    private static Color Change(Color c, AnimatedProperty channel, float v) => channel switch
    {
        AnimatedProperty.Alpha => c.WithAlpha(v),
        AnimatedProperty.ColorR => c with { R = v },
        AnimatedProperty.ColorG => c with { G = v },
        _ => c with { B = v },
    };
}
