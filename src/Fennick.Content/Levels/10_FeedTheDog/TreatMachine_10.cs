using System.Numerics;

namespace Fennick;

/// <summary>
/// The treat machine and the dog's bowl. Every press of the big button sends a treat out of the
/// chute; the button only wins (through <see cref="EventGame_0"/>) once the bowl is the right way
/// up. Until then the treat bounces off the upturned bowl onto the grass, and the dog won't touch it.
/// </summary>
public sealed class TreatMachine_10 : Component
{
    public EventGame_0? game;
    public SceneObject? button_obj;
    public Rigidbody? treat;
    /// <summary>Where a treat leaves the chute, and how fast.</summary>
    public Vector2 chute;
    public Vector2 launch;
    public SceneObject? bowl_obj;
    /// <summary>The solid bottom of the upturned bowl that treats bounce off; gone once it is turned.</summary>
    public SceneObject? bowlBase_obj;
    public SceneObject? bowlFull_obj;
    public SceneObject? hungryDog_obj;
    public SceneObject? happyDog_obj;
    public Text? dogSays;
    public bool isUpright;
    /// <summary>The treat out now was sent by the winning press: only that one feeds the dog.</summary>
    public bool isTreatForBowl;

    public const string TurnClip = "turn";
    public const string GrassText = "Not off the grass!";

    public void OnButtonDown() => game?.OnAutoWinClickDown();

    public void OnButtonUp()
    {
        if (isUpright)
        {
            game?.OnAutoWinClickUp();
        }
        else
        {
            Lift();
        }
        Dispense();
    }

    /// <summary>A tap on the bowl: the upturned bowl flips over onto its foot; the right way up, it stays.</summary>
    public void OnBowlClick()
    {
        if (isUpright || bowl_obj == null)
        {
            return;
        }
        isUpright = true;
        bowlBase_obj?.SetActive(false);
        bowl_obj.GetComponent<AnimationPlayer>()?.Play(TurnClip);
    }

    public void OnTreatInBowl()
    {
        // A treat sent before the bowl was turned may still fall into it; the dog is fed by the press that wins.
        if (!isTreatForBowl || treat == null)
        {
            return;
        }
        treat.Object.SetActive(false);
        bowlFull_obj?.SetActive(true);
        hungryDog_obj?.SetActive(false);
        happyDog_obj?.SetActive(true);
        SoundManager.Instance?.Play(SoundManager.SoundType.Correct);
    }

    public void OnTreatOnGrass()
    {
        if (dogSays != null)
        {
            dogSays.Value = GrassText;
        }
        SoundManager.Instance?.Play(SoundManager.SoundType.Click);
    }

    // The release half of the winning press, for a press that must not win yet.
    private void Lift()
    {
        if (button_obj?.GetComponent<DropShadow>() is { Enabled: false } shadow)
        {
            button_obj.Rect.AnchoredPosition -= shadow.Distance;
            shadow.Enabled = true;
        }
    }

    // One treat, sent out again on every press: the grass never fills with them.
    private void Dispense()
    {
        if (treat == null)
        {
            return;
        }
        isTreatForBowl = isUpright;
        var o = treat.Object;
        o.SetActive(false);
        o.Rect.AnchoredPosition = chute;
        o.Rect.Rotation = 0;
        o.SetActive(true);
        treat.Velocity = launch;
        treat.AngularVelocity = 0;
    }
}
