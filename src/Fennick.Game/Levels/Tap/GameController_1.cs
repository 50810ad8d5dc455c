/*
 * Turns horizontal finger travel over the strip into a rotation of comp about Y. Each frame either
 * drags, adding travel to the angle stored in offset, or stores the angle reached; a release then
 * wins or swings it shut.
 */
using System.Numerics;
using Fennick.Engine;

namespace Fennick;

/// <summary>Swing an object open by sliding a finger along the strip named "DragHere"; release at 170 degrees or more to win.</summary>
public sealed class GameController_1 : Component
{
    public const string StripName = "DragHere";

    public RectTransform? comp;
    public float expectedDistance = 600;
    public Vector2 startPosition;
    public bool isTouching;
    public float offset;
    public bool isWon;

    protected override void OnFrame()
    {
        if (comp == null)
        {
            return;
        }
        var pointer = Input.PointerPosition;
        var hits = Physics.OverlapPointAll(Camera.ScreenToWorld(pointer));
        if (Input.PointerHeld && hits.Any(h => h.Object.Name == StripName))
        {
            if (isTouching)
            {
                // With expectedDistance 600 and offset 30, sliding 300 to the right gives 30 + 90
                // = 120 degrees.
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
            // Keeps the angle when the finger slips off the strip mid-press, so coming back
            // continues from there instead of jumping.
            offset = Math.Abs(comp.RotationY);
        }

        if (Input.PointerUp)
        {
            // Tests the stored offset, not the live rotation, so the branch above must run first.
            if (offset >= 170 && !isWon)
            {
                Enabled = false;
                LevelManager.Instance?.Win();
                isWon = true;
            }
            else
            {
                offset = 0;
                comp.RotationY = 0;
            }
        }
    }
}
