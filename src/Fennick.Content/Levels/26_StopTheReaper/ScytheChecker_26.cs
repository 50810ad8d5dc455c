/*
 * Turns the dog's first entry into this trigger into a lost attempt. OnTriggerEnter plays the
 * strike and starts Kill, which tells the game controller before it waits, so a reaper struck down
 * during the pause no longer wins. After the pause Kill topples the dog, swaps its picture and
 * releases the soul.
 */
using System.Numerics;

namespace Fennick;

/// <summary>
/// The scythe's reach: the dog coming into it is struck once. The loss is reported at once; the dog
/// falls over a moment later and its soul floats up.
/// </summary>
public sealed class ScytheChecker_26 : Component
{
    public const string DogTag = "Dog";
    public const float FallAfter = 1.65f;
    public const float DeathTorque = 1000;
    public const float HeavenY = 1200;

    public GameController_26? gameController_26;
    public AnimationPlayer? death_anim;
    public SceneObject? dog;
    public SceneObject? dogGotoParadise;
    public string? deaddog_spri;
    public bool isKilled;
    public bool isAttacked;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != DogTag || isAttacked)
        {
            return;
        }
        // Set before Kill starts, so re-entry during its wait can't start a second one; isKilled
        // turns true only after that wait.
        isAttacked = true;
        death_anim?.Play();
        if (!isKilled)
        {
            StartSequence(Kill());
        }
    }

    private IEnumerator<Wait?> Kill()
    {
        gameController_26?.SetDogState(true);
        yield return Wait.Seconds(FallAfter);
        isKilled = true;
        if (dog == null)
        {
            yield break;
        }
        if (dog.GetComponent<Rigidbody>() is { } body)
        {
            // The level builds the dog with rotation frozen, so it must be released for the torque
            // to turn it.
            body.FreezeRotation = false;
            body.AddTorque(DeathTorque);
        }
        if (dog.GetComponent<Image>() is { } look && deaddog_spri != null)
        {
            look.Sprite = deaddog_spri;
        }
        if (dogGotoParadise != null)
        {
            dogGotoParadise.SetActive(true);
            dogGotoParadise.Rect.WorldPosition = dog.Rect.WorldPosition;
            // Keeping the dog's own X sends the soul straight up.
            dogGotoParadise.GetComponent<TranslateObjectCanvas>()?.SetDestination(new Vector2(dog.Rect.AnchoredPosition.X, HeavenY));
        }
    }
}
