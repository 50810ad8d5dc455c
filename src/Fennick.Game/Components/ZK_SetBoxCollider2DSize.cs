namespace Fennick;

/// <summary>Keeps the own box collider the size of the own rectangle while animations or layouts resize it.</summary>
public sealed class ZK_SetBoxCollider2DSize : Component
{
    protected override void OnFrame()
    {
        if (GetComponent<BoxCollider>() is { } box && box.Size != Rect.Size)
        {
            // Only on a change: a new size rebuilds the collider's shapes.
            box.Size = Rect.Size;
        }
    }
}
