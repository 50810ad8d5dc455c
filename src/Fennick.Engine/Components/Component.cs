namespace Fennick.Engine.Components;

/// <summary>
/// Behaviour attached to a scene object. Override only the hooks you need; none needs a base call.
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, when the object is first active in the hierarchy (even if this component is disabled).</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes active and enabled; <see cref="OnDisabled"/> on the way back.</item>
/// <item><see cref="OnStarted"/>: once, in the frame's start phase, before the first step or frame callback.</item>
/// <item><see cref="OnPhysicsStep"/>: before each fixed physics step (0.02 s); trigger and collision hooks after it.</item>
/// <item><see cref="OnPointerDown"/>, <see cref="OnPointerDrag"/>, <see cref="OnPointerUp"/>: the primary pointer on this object's collider.</item>
/// <item><see cref="OnFrame"/>, then sequences resume, then <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which the object (or component) was destroyed.</item>
/// </list>
/// Within a phase components run in hierarchy order, so two runs with the same input are identical.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Object != null && Object.ActiveInHierarchy)
            {
                Object.Runtime!.Lifecycle.OnComponentEnabledChanged(this, value);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && Object != null && Object.ActiveInHierarchy && !IsDestroyed;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    /// <summary>The fill of the live set this component was put in last (see <see cref="LiveSets"/>).</summary>
    internal long LiveFill { get; set; } = -1;

    public bool IsDestroyed { get; internal set; }

    public string Name => Object.Name;

    public RectTransform Rect => Object.Rect;

    protected Runtime Runtime => Object.Runtime ?? throw new InvalidOperationException($"'{Object.Name}' is not in a running scene.");

    protected GameTime Time => Runtime.Time;

    protected InputState Input => Runtime.Input;

    protected GameLog Log => Runtime.Log;

    protected GameRandom Random => Runtime.Random;

    protected Camera Camera => Runtime.Camera;

    protected PhysicsWorld Physics => Runtime.Physics;

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    /// <summary>Starts a timed step sequence; its first step runs at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> steps) => Runtime.Sequences.Start(this, steps);

    public void StopAllSequences() => Object.Runtime?.Sequences.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Object.Runtime?.Lifecycle.QueueDestroy(this);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionStart(Collision collision)
    {
    }

    protected internal virtual void OnPointerDown()
    {
    }

    protected internal virtual void OnPointerDrag()
    {
    }

    protected internal virtual void OnPointerUp()
    {
    }
}
