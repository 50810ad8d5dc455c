namespace Fennick;

/// <summary>The dog: falling into the deadline zone loses the attempt.</summary>
public sealed class DogController_26 : Component
{
    public const string DeadlineTag = "Deadline";

    public GameController_26? gameController_26;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == DeadlineTag)
        {
            gameController_26?.SetDogState(true);
        }
    }
}
