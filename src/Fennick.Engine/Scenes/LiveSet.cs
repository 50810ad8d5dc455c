namespace Fennick.Engine.Scenes;

/// <summary>The live components in hierarchy order, and those of them with each frame-phase hook.</summary>
internal sealed class LiveSet
{
    private static long _fills;

    private readonly List<Component> _step = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _late = [];

    public List<Component> All { get; } = [];

    /// <summary>The lifecycle's version this set was filled at.</summary>
    public long Version { get; set; } = -1;

    /// <summary>Tells this filling apart from every other, so a component knows whether it is in the set now.</summary>
    public long Fill { get; private set; } = -1;

    /// <summary>Dispatches walking this set now.</summary>
    public int InUse { get; set; }

    public void Clear()
    {
        All.Clear();
        _step.Clear();
        _frame.Clear();
        _late.Clear();
        Fill = Interlocked.Increment(ref _fills);
    }

    public void Add(Component c)
    {
        All.Add(c);
        c.LiveFill = Fill;
        var hooks = HookTable.Of(c.GetType());
        if ((hooks & HookSet.PhysicsStep) != 0)
        {
            _step.Add(c);
        }
        if ((hooks & HookSet.Frame) != 0)
        {
            _frame.Add(c);
        }
        if ((hooks & HookSet.LateFrame) != 0)
        {
            _late.Add(c);
        }
    }

    public List<Component> For(Hook hook) => hook switch
    {
        Hook.PhysicsStep => _step,
        Hook.Frame => _frame,
        Hook.LateFrame => _late,
        _ => All,
    };
}
