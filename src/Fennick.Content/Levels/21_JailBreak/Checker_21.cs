using System.Numerics;

namespace Fennick;

/// <summary>
/// The area inside the jail. Once neither dog has been in it for <see cref="needTime"/> seconds the
/// dogs walk to their spots, in front of everything, and the level is won when both are there.
/// </summary>
public sealed class Checker_21 : LevelScript
{
    public static readonly Vector2 Dog1Spot = new(-130, -180);
    public static readonly Vector2 Dog2Spot = new(134, -198);
    public const int Dog1SiblingIndex = 7;
    public const int Dog2SiblingIndex = 8;

    public TranslateObjectCanvas? dog1;
    public TranslateObjectCanvas? dog2;
    public HashSet<SceneObject> dogs = [];
    public bool waitToWin;
    public float needTime = 1;
    public float curNeedTime;

    protected override void OnStarted()
    {
        // The dogs start inside.
        if (dog1 != null)
        {
            dogs.Add(dog1.Object);
        }
        if (dog2 != null)
        {
            dogs.Add(dog2.Object);
        }
    }

    protected override void OnTriggerEnter(Collider other) => dogs.Add(other.Object);

    protected override void OnTriggerExit(Collider other) => dogs.Remove(other.Object);

    protected override void OnFrame()
    {
        if (dog1 == null || dog2 == null)
        {
            return;
        }
        if (dogs.Contains(dog1.Object) || dogs.Contains(dog2.Object))
        {
            curNeedTime = 0;
        }
        else if (curNeedTime >= needTime)
        {
            waitToWin = true;
        }
        else
        {
            curNeedTime += Time.DeltaTime;
        }

        if (!waitToWin)
        {
            return;
        }
        dog1.SetDestination(Dog1Spot);
        dog2.SetDestination(Dog2Spot);
        dog1.Object.SiblingIndex = Dog1SiblingIndex;
        dog2.Object.SiblingIndex = Dog2SiblingIndex;
        SetDraggable(dog1, false);
        SetDraggable(dog2, false);
        if (dog1.IsFinished() && dog2.IsFinished() && !isWon)
        {
            WinLevel();
        }
    }

    private static void SetDraggable(TranslateObjectCanvas dog, bool on)
    {
        if (dog.GetComponent<DragDropCanvas>() is { } drag)
        {
            drag.Enabled = on;
        }
    }
}
