namespace Fennick;

/// <summary>The dog: the milk bowl itself reaching it wins, and the bowl can't be moved again.</summary>
public sealed class CheckDogEatMilk_48 : LevelScript
{
    public SceneObject? milkBowl;
    public SceneObject? stupidDog;
    public SceneObject? dogEatMilk;
    public DragDropCanvas? bowl_drag;

    protected override void OnTriggerEnter(Collider other)
    {
        if (milkBowl == null || other.Object != milkBowl)
        {
            return;
        }
        dogEatMilk?.SetActive(true);
        stupidDog?.SetActive(false);
        WinLevel();
        if (bowl_drag != null)
        {
            bowl_drag.Enabled = false;
        }
    }
}
