using System.Numerics;

namespace Fennick;

/// <summary>
/// One ice cream and the stack of dogs on it, bottom dog first. Every frame it sends each dog to
/// its place in the stack and leaves only the top dog's capsule on, so only top dogs can be picked
/// up or reach another ice cream. A top dog entering its trigger area joins the stack at once,
/// even while it is still being dragged, unless the stack is full.
/// </summary>
public sealed class IceHolder_12 : Component
{
    public List<SceneObject> dogs = [];
    public Vector2 offsetFromIcecream;
    public Vector2 offsetFromOtherDog;
    public int maxSize;
    public GameController_12? gameController_12;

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

    protected override void OnTriggerEnter(Collider other)
    {
        var d = other.Object;
        if (dogs.Contains(d))
        {
            return;
        }
        if (dogs.Count >= maxSize)
        {
            Log.Info(Object.Name + " is FULL");
            return;
        }
        gameController_12?.GetIceHolderFromIce(d)?.dogs.Remove(d);
        dogs.Add(d);
    }

    private static void SetCapsule(SceneObject dog, bool on)
    {
        if (dog.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = on;
        }
    }
}
