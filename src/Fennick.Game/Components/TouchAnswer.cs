namespace Fennick;

/// <summary>
/// Takes a press on its object (its picture or its collider) and fires <see cref="OnTouched"/>, so a
/// thing that does nothing in the level still answers a touch. Only while enabled.
/// </summary>
public sealed class TouchAnswer : Component, IPressTaker
{
    public SceneEvent OnTouched = new();

    public bool TakePress(in Press press)
    {
        OnTouched.Invoke();
        return true;
    }
}
