using System.Numerics;

namespace Fennick;

/// <summary>
/// A bomb: it explodes at its first contact with anything. A dog within <see cref="radiusCheck"/>
/// of the blast is flung up and the bombing ends in a loss.
/// </summary>
public sealed class Boom_33 : Component
{
    public const float Torque = 500;
    public static readonly Vector2 FlingVelocity = new(0, 20);

    public GameController_33? gameController_33;
    public Template? smokeBoomEffect;
    public float radiusCheck = 0.25f;
    public string? dogdie_spri;

    // Two contacts can start in the same step; only the first is the explosion.
    private bool _exploded;

    protected override void OnCollisionStart(Collision collision)
    {
        if (_exploded)
        {
            return;
        }
        _exploded = true;
        var at = Rect.WorldPosition;
        var parent = gameController_33?.Object ?? Object.Parent;
        if (smokeBoomEffect != null)
        {
            var smoke = smokeBoomEffect.Instantiate(parent);
            smoke.SetActive(true);
            smoke.Rect.WorldPosition = at;
        }
        Object.Destroy();
        var hits = Physics.OverlapCircleAll(at, radiusCheck);
        for (var i = 0; i < hits.Count; i++)
        {
            var dog = hits[i].Object;
            if (dog.Tag != "Dog")
            {
                continue;
            }
            gameController_33?.KillDog();
            if (dog.GetComponent<Image>() is { } image && dogdie_spri != null)
            {
                image.Sprite = dogdie_spri;
            }
            if (hits[i].AttachedRigidbody is { } body)
            {
                body.Velocity = FlingVelocity;
                body.AddTorque(Torque);
            }
            return;
        }
    }
}
