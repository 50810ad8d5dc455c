namespace Fennick.Engine.Sequences;

/// <summary>
/// An ordered list of operations wired by the scene content; firing it calls them in order.
/// An operation takes no argument, or one fixed argument (bool, int, float or text) given when it is
/// wired: <c>OnWin.Add(banner.SetActive, true)</c>. The argument is read then, so wiring in a loop
/// keeps each round's value.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _operations = [];
    // What Invoke walks: made again whenever the list changes (while the scene is wired, not while
    // it plays), so an operation that adds or clears during a call changes the next call, not this
    // one, and firing allocates nothing, the first firing included.
    private Action[] _snapshot = [];

    public int Count => _operations.Count;

    public SceneEvent Add(Action operation)
    {
        _operations.Add(operation);
        _snapshot = [.. _operations];
        return this;
    }

    public SceneEvent Add(Action<bool> operation, bool argument) => Add(() => operation(argument));

    public SceneEvent Add(Action<int> operation, int argument) => Add(() => operation(argument));

    public SceneEvent Add(Action<float> operation, float argument) => Add(() => operation(argument));

    public SceneEvent Add(Action<string> operation, string argument) => Add(() => operation(argument));

    public void Clear()
    {
        _operations.Clear();
        _snapshot = [];
    }

    public void Invoke()
    {
        foreach (var op in _snapshot)
        {
            op();
        }
    }
}
