using System.Numerics;

namespace Fennick;

/// <summary>Swing an object open by sliding a finger along the strip named "DragHere"; release at 170 degrees or more to win.</summary>
public sealed class GameController_1 : LevelScript
{
    public const string StripName = "DragHere";

    public RectTransform? comp;
    public float expectedDistance = 600;
    public Vector2 startPosition;
    public bool isTouching;
    public float offset;

    // The strip's colliders, found once: a point query over the whole world each frame would
    // build a list of hits only to look for one name in it.
    private readonly List<Collider> _strips = [];

    protected override void OnStarted() => FindStrips();

    protected override void OnFrame()
    {
        if (comp == null)
        {
            return;
        }
        var pointer = Input.PointerPosition;
        if (Input.PointerHeld && OnStrip(Camera.ScreenToWorld(pointer)))
        {
            if (isTouching)
            {
                var angle = offset + (pointer.X - startPosition.X) / expectedDistance * 180f;
                comp.RotationY = Math.Clamp(angle, 0, 180);
            }
            else
            {
                startPosition = pointer;
                isTouching = true;
            }
        }
        else
        {
            isTouching = false;
            offset = Math.Abs(comp.RotationY);
        }

        if (Input.PointerUp)
        {
            if (offset >= 170 && !isWon)
            {
                Enabled = false;
                WinLevel();
            }
            else
            {
                offset = 0;
                comp.RotationY = 0;
            }
        }
    }

    private bool OnStrip(Vector2 worldPoint)
    {
        if (_strips.Count == 0)
        {
            FindStrips();
        }
        foreach (var strip in _strips)
        {
            // A disabled collider, or one on an inactive or renamed object, is no strip.
            if (!strip.IsDestroyed && strip.Object.Name == StripName && strip.OverlapPoint(worldPoint))
            {
                return true;
            }
        }
        return false;
    }

    // Only this level's own strips: the level it replaced may still be in the scene, waiting for
    // the end of the frame to go, and holding its strip would keep every earlier level alive.
    private void FindStrips()
    {
        _strips.Clear();
        foreach (var o in Object.SelfAndDescendants())
        {
            if (o.IsDestroyed || o.Name != StripName)
            {
                continue;
            }
            foreach (var c in o.Components)
            {
                if (c is Collider collider)
                {
                    _strips.Add(collider);
                }
            }
        }
    }
}
