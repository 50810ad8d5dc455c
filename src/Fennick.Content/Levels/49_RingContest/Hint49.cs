/*
 * Overwrites mass and scale once, on creation, for the dogs in players, which the level fills with
 * the round's player dog before adding this component.
 */
using System.Numerics;

namespace Fennick;

/// <summary>The ring's hint: the player's dogs become heavier and bigger, with bigger paws.</summary>
public sealed class Hint49 : Component
{
    public const float Mass = 3.5f;
    public static readonly Vector2 Scale = new(1.5f, 1.5f);
    public static readonly Vector2 HandsScale = new(1.85f, 2f);

    public List<SceneObject> players = [];

    protected override void OnCreated()
    {
        foreach (var p in players)
        {
            if (p.GetComponent<Rigidbody>() is { } rigid)
            {
                // Dogs are built with mass 1, so this one becomes 3.5 times as heavy as the bot's.
                rigid.Mass = Mass;
            }
            p.Rect.Scale = Scale;
            if (p.Find("Hands") is { } hands)
            {
                // Hands is the dog's child, so the scales multiply: 1.5 × 1.85 = 2.775 by 1.5 × 2
                // = 3.
                hands.Rect.Scale = HandsScale;
            }
        }
    }
}
