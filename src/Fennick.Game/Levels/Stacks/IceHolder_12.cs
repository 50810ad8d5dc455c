using System.Numerics;

namespace Fennick;

/// <summary>
/// One ice cream and the stack of dogs on it, bottom dog first. Every frame it sends each dog to
/// its place in the stack and leaves only the top dog's capsule on, so only top dogs can be picked
/// up. A dog joins when it is let go anywhere over the ice cream or its stack (<see cref="dropMin"/>
/// to <see cref="dropMax"/>), unless the stack is full.
/// </summary>
public sealed class IceHolder_12 : Component
{
    public List<SceneObject> dogs = [];
    public Vector2 offsetFromIcecream;
    public Vector2 offsetFromOtherDog;
    public int maxSize;
    public GameController_12? gameController_12;

    /// <summary>The corners of the area a dog is let go over to join, in the dogs' movers' coordinates.</summary>
    public Vector2 dropMin;
    public Vector2 dropMax;

    /// <summary>A dog was refused because the stack is full.</summary>
    public SceneEvent OnFull = new();

    /// <summary>The stack became complete: a full stack of one kind.</summary>
    public SceneEvent OnCompleted = new();

    public bool IsFull => dogs.Count >= maxSize;

    protected override void OnFrame()
    {
        for (var b = 0; b < dogs.Count; b++)
        {
            var dog = dogs[b];
            dog.GetComponent<TranslateObjectCanvas>()?.SetDestination(offsetFromIcecream + b * offsetFromOtherDog);
            // Straight to its final state: switching the top dog's capsule off and on again would
            // rebuild its physics shapes every frame.
            SetCapsule(dog, b == dogs.Count - 1);
        }
    }

    /// <summary>Whether a dog at <paramref name="at"/> (mover coordinates) is over this ice cream or its stack.</summary>
    public bool IsOver(Vector2 at) => at.X >= dropMin.X && at.X <= dropMax.X && at.Y >= dropMin.Y && at.Y <= dropMax.Y;

    /// <summary>Puts <paramref name="d"/> on top of this stack, taking it off the one that holds it; refused when full.</summary>
    public StackDrop Join(SceneObject d)
    {
        if (dogs.Contains(d))
        {
            return StackDrop.Stayed;
        }
        if (IsFull)
        {
            Log.Info(Object.Name + " is FULL");
            OnFull.Invoke();
            return StackDrop.Full;
        }
        gameController_12?.GetIceHolderFromIce(d)?.dogs.Remove(d);
        dogs.Add(d);
        return StackDrop.Joined;
    }

    private static void SetCapsule(SceneObject dog, bool on)
    {
        if (dog.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = on;
        }
    }
}
