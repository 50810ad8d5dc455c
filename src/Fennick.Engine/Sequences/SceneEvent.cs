namespace Fennick.Engine;

/// <summary>
/// An ordered list of operations wired by the scene content; firing it calls them in order.
/// Operations with a fixed argument are wired as closures: <c>OnWin.Add(() =&gt; banner.SetActive(true))</c>.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _operations = [];

    public int Count => _operations.Count;

    public SceneEvent Add(Action operation)
    {
        _operations.Add(operation);
        return this;
    }

    public void Clear() => _operations.Clear();

    public void Invoke()
    {
        foreach (var op in _operations.ToArray())
        {
            op();
        }
    }
}
