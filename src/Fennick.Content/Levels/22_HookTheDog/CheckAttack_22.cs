/*
 * Turns the first trigger contact with an object named "Dog" into a loss, unless the hook's
 * controller has already won. The dog's own movement is switched off, physics takes over its body,
 * and the loss is then reported with a delay.
 */
using System.Numerics;

namespace Fennick;

/// <summary>The shark's bite: a dog it reaches before the win is knocked up out of the water, and the level replays.</summary>
public sealed class CheckAttack_22 : LevelScript
{
    public const float ReloadDelay = 3;
    public const float Torque = 2500;

    public float attackForces;
    public string? deadDog;
    public Template? wrong_pref;
    public SceneObject? level_trans;
    public HookController_22? hookController_22;
    public SceneObject? noti;
    public bool isAttacked;

    protected override void OnTriggerEnter(Collider other)
    {
        var dog = other.Object;
        if (dog.Name != "Dog" || isAttacked || hookController_22 is { isWon: true })
        {
            return;
        }
        isAttacked = true;
        // Mover and steering stop before the body turns dynamic; left on, they would keep steering
        // the dog while physics throws it.
        if (dog.GetComponent<TranslateObjectCanvas>() is { } mover)
        {
            mover.Enabled = false;
        }
        if (dog.GetComponent<DogController_22>() is { } steering)
        {
            steering.Enabled = false;
        }
        if (dog.GetComponent<Rigidbody>() is { } body)
        {
            body.BodyType = BodyType.Dynamic;
            // Added straight to the velocity, so attackForces acts as a speed, whatever the body's
            // mass.
            body.Velocity += new Vector2(0, attackForces);
            body.AddTorque(Torque);
        }
        if (dog.GetComponent<Image>() is { } image && deadDog != null)
        {
            image.Sprite = deadDog;
        }
        LoseLevel(ReloadDelay, wrong_pref, level_trans ?? Object, ref noti);
    }
}
