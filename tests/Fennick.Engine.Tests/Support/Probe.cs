namespace Fennick.Engine.Tests.Support;

/// <summary>Writes each callback it gets as "name:hook" into a shared list, so tests can read the order.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>Physics steps come 50 times a second and would crowd most orders out; off unless asked.</summary>
    public bool RecordSteps { get; set; }

    public Action<Probe>? OnFrameDo { get; set; }

    public Action<Probe>? OnStartedDo { get; set; }

    public Action<Probe>? OnPhysicsStepDo { get; set; }

    private string Who => Label.Length > 0 ? Label : Name;

    protected internal override void OnCreated() => Calls.Add($"{Who}:created");

    protected internal override void OnEnabled() => Calls.Add($"{Who}:enabled");

    protected internal override void OnStarted()
    {
        Calls.Add($"{Who}:started");
        OnStartedDo?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        if (RecordSteps)
        {
            Calls.Add($"{Who}:step");
        }
        OnPhysicsStepDo?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Calls.Add($"{Who}:frame");
        OnFrameDo?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Calls.Add($"{Who}:late");

    protected internal override void OnDisabled() => Calls.Add($"{Who}:disabled");

    protected internal override void OnDestroyed() => Calls.Add($"{Who}:destroyed");
}
