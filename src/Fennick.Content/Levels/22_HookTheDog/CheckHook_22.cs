namespace Fennick;

/// <summary>The hook at the line's end: the dog swimming into it is caught and carried up with the line.</summary>
public sealed class CheckHook_22 : Component
{
    public HookController_22? hookController;

    protected override void OnTriggerEnter(Collider other)
    {
        var dog = other.Object;
        if (dog.Name != "Dog")
        {
            return;
        }
        if (dog.GetComponent<TranslateObjectCanvas>() is { } mover)
        {
            mover.Enabled = false;
        }
        if (dog.GetComponent<DogController_22>() is { } steering)
        {
            steering.Enabled = false;
        }
        if (dog.GetComponent<ParentConstraint>() is { } constraint)
        {
            constraint.Enabled = true;
        }
        if (hookController != null)
        {
            hookController.isSaved = true;
        }
    }
}
