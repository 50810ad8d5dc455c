namespace Fennick;

/// <summary>
/// The jail and the two dogs in it: while the jail is held it stays kinematic and the dogs can be
/// dragged; the jail is only lifted, straight up from where it stood and no higher than
/// <see cref="highestJailPosY"/>, and the dogs never go above where they sat.
/// </summary>
public sealed class GameController_21 : Component
{
    public Rigidbody? jail;
    public DragDropCanvas? dog1;
    public DragDropCanvas? dog2;
    public float fixJailPosY;

    /// <summary>Where the jail stood across; sliding it aside would free the dogs without lifting it.</summary>
    public float fixJailPosX;

    /// <summary>The highest the jail's centre goes, so that it never leaves the screen.</summary>
    public float highestJailPosY = float.MaxValue;
    public float fixDogPos1Y;
    public float fixDogPos2Y;

    protected override void OnStarted()
    {
        if (dog1 != null)
        {
            fixDogPos1Y = dog1.Rect.AnchoredPosition.Y;
        }
        if (dog2 != null)
        {
            fixDogPos2Y = dog2.Rect.AnchoredPosition.Y;
        }
        if (jail != null)
        {
            fixJailPosY = jail.Rect.AnchoredPosition.Y;
            fixJailPosX = jail.Rect.AnchoredPosition.X;
        }
    }

    /// <summary>On the jail's drag events.</summary>
    public void OnJailDrag()
    {
        if (jail == null)
        {
            return;
        }
        jail.IsKinematic = true;
        SetDogsDraggable(true);
        var p = jail.Rect.AnchoredPosition;
        jail.Rect.AnchoredPosition = new(fixJailPosX, Math.Clamp(p.Y, fixJailPosY, MathF.Max(fixJailPosY, highestJailPosY)));
    }

    /// <summary>On the jail's release: it falls, and the dogs stay where they are.</summary>
    public void OnJailDrop()
    {
        if (jail != null)
        {
            jail.IsKinematic = false;
        }
        SetDogsDraggable(false);
    }

    /// <summary>On the dogs' drag events.</summary>
    public void OnFixDogPos()
    {
        Cap(dog1, fixDogPos1Y);
        Cap(dog2, fixDogPos2Y);
    }

    private static void Cap(DragDropCanvas? dog, float highest)
    {
        if (dog == null)
        {
            return;
        }
        var p = dog.Rect.AnchoredPosition;
        dog.Rect.AnchoredPosition = p with { Y = MathF.Min(p.Y, highest) };
    }

    private void SetDogsDraggable(bool on)
    {
        if (dog1 != null)
        {
            dog1.Enabled = on;
        }
        if (dog2 != null)
        {
            dog2.Enabled = on;
        }
    }
}
