namespace Fennick;

/// <summary>Removes an object that has fallen far below the canvas.</summary>
public sealed class ZK_DestroyWhenOutOfWorld : Component
{
    public const float OutOfWorldY = -2500;

    protected override void OnFrame()
    {
        if (Rect.AnchoredPosition.Y <= OutOfWorldY)
        {
            Log.Info(Name + " is out of world");
            Object.Destroy();
        }
    }
}
