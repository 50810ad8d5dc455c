namespace Fennick;

/// <summary>
/// A trigger area that fires <see cref="OnEnter"/> when a collider whose object carries
/// <see cref="targetTag"/> or is named <see cref="targetName"/> enters it. Tag and name are
/// separate tests, as the levels keep them; with both empty any collider counts.
/// </summary>
public sealed class ZK_TriggerEvents : Component
{
    public string targetTag = "";
    public string targetName = "";
    public bool onlyOnce;
    public SceneEvent OnEnter = new();
    public bool isFired;

    public bool Matches(SceneObject other)
    {
        if (targetTag.Length == 0 && targetName.Length == 0)
        {
            return true;
        }
        return (targetTag.Length > 0 && other.Tag == targetTag)
            || (targetName.Length > 0 && other.Name == targetName);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (onlyOnce && isFired)
        {
            return;
        }
        if (!Matches(other.Object))
        {
            return;
        }
        isFired = true;
        OnEnter.Invoke();
    }
}
