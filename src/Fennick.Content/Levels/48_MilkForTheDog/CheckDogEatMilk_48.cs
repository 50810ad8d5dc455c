namespace Fennick;

/// <summary>The dog: the milk bowl itself reaching it wins, and the bowl can't be moved again.</summary>
public sealed class CheckDogEatMilk_48 : Component
{
    public SceneObject? milkBowl;
    public SceneObject? stupidDog;
    public SceneObject? dogEatMilk;
    public DragDropCanvas? bowl_drag;
    public bool isWon;

    protected override void OnTriggerEnter(Collider other)
    {
        if (milkBowl == null || other.Object != milkBowl)
        {
            return;
        }
        dogEatMilk?.SetActive(true);
        stupidDog?.SetActive(false);
        LevelOutcome.Win(ref isWon);
        if (bowl_drag != null)
        {
            bowl_drag.Enabled = false;
        }
    }
}
