namespace Fennick;

/// <summary>Where the bowl is filled: the empty bowl itself coming in turns into the milk bowl.</summary>
public sealed class CheckBowl_48 : Component
{
    public SceneObject? emptyBowl;
    public SceneObject? milkBowl;

    protected override void OnTriggerEnter(Collider other)
    {
        if (emptyBowl == null || other.Object != emptyBowl)
        {
            return;
        }
        milkBowl?.SetActive(true);
        emptyBowl.SetActive(false);
    }
}
