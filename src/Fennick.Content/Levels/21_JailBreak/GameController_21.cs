namespace Fennick;

/// <summary>
/// The jail and the two dogs in it: while the jail is held it stays kinematic and the dogs can be
/// dragged; the jail never goes below where it stood, the dogs never above where they sat.
/// </summary>
public sealed class GameController_21 : Component
{
    public Rigidbody? jail;
    public DragDropCanvas? dog1;
    public DragDropCanvas? dog2;
    public float fixJailPosY;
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
        jail.Rect.AnchoredPosition = p with { Y = MathF.Max(p.Y, fixJailPosY) };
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
