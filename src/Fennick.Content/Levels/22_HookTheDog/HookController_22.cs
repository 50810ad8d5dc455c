/*
 * Runs a small state machine once a frame: swing, shoot out, reel in, swing again. Oscillate
 * counts the turning points down in times; at zero an angle is drawn, and the throw starts when
 * the swing comes near it. Once isSaved is set from outside, that cycle is bypassed: the line only
 * shortens and swings while the win is reported.
 */
using System.Numerics;

namespace Fennick;

/// <summary>
/// The fishing line: it swings like a pendulum, and now and then, once the swing reaches a drawn
/// angle, shoots out straight and is reeled back in. Its rectangle's height is the line's length.
/// Once the hook has the dog it only reels in and swings, and the level is won.
/// </summary>
public sealed class HookController_22 : LevelScript
{
    public enum FishingLineState
    {
        Throwing = 0,
        Pulling = 1,
        Oscillate = 2,
    }

    public const float MaxHeight = 600;
    public const float MinHeight = 41.75f;
    public const float AimTolerance = 5;

    public float oscillateSpeed;
    public float throwLineSpeed;
    public RectTransform? dog_rectTransform;
    public RectTransform? rectTransform;
    public const float radius = 100;
    public float curPos;
    public bool isInc;
    public float expectedAngle;
    public float angle;
    public int times = 5;
    public bool isSaved;
    public FishingLineState curFishingLineState = FishingLineState.Oscillate;

    protected override void OnStarted() => rectTransform = Rect;

    protected override void OnFrame()
    {
        if (isSaved)
        {
            // A line still shooting out is reeled in too; PullLine switches to Oscillate at the
            // minimum length, so the swing resumes in the same frame.
            if (curFishingLineState is FishingLineState.Throwing or FishingLineState.Pulling)
            {
                PullLine();
            }
            if (curFishingLineState == FishingLineState.Oscillate)
            {
                Oscillate();
            }
            WinLevel();
            return;
        }
        switch (curFishingLineState)
        {
            case FishingLineState.Oscillate:
                // Zero means that no angle is drawn, so the line just swings.
                if (expectedAngle != 0 && IsOnAim())
                {
                    curFishingLineState = FishingLineState.Throwing;
                    ThrowLine();
                }
                else
                {
                    Oscillate();
                }
                break;
            case FishingLineState.Pulling:
                PullLine();
                break;
            case FishingLineState.Throwing:
                if (expectedAngle != 0)
                {
                    ThrowLine();
                }
                break;
        }
        if (times == 0)
        {
            RandomThrowAngle();
            times = Random.Range(2, 5);
        }
    }

    private bool IsOnAim() => expectedAngle - AimTolerance <= angle && angle <= expectedAngle + AimTolerance;

    private void Oscillate()
    {
        curPos += isInc ? oscillateSpeed * Time.DeltaTime : -oscillateSpeed * Time.DeltaTime;
        curPos = Math.Clamp(curPos, -radius, radius);
        // The clamp puts curPos exactly on the limit, so this float equality holds at each turn.
        if (curPos == (isInc ? radius : -radius))
        {
            isInc = !isInc;
            times--;
        }
        // At the limits this gives asin(100 / 150), about 41.8 degrees, so the drawn angles of 10
        // to 35 either way are within reach.
        angle = MathF.Asin(curPos / 150) * 57.29578f;
        Rect.WorldRotation = angle;
    }

    private void ThrowLine()
    {
        var size = Rect.Size;
        // Tested before growing, so the last step can overshoot MaxHeight by up to one frame's
        // growth.
        if (size.Y >= MaxHeight)
        {
            curFishingLineState = FishingLineState.Pulling;
            return;
        }
        Rect.Size = size with { Y = size.Y + throwLineSpeed * Time.DeltaTime };
    }

    private void PullLine()
    {
        var size = Rect.Size;
        if (size.Y <= MinHeight)
        {
            curFishingLineState = FishingLineState.Oscillate;
            // Without this reset the swing would throw again as soon as it came near the old
            // angle.
            expectedAngle = 0;
            return;
        }
        Rect.Size = size with { Y = size.Y - 2 * throwLineSpeed * Time.DeltaTime };
    }

    private void RandomThrowAngle()
    {
        var dogX = dog_rectTransform?.AnchoredPosition.X ?? 0;
        // Opposite in sign to a dog off centre, and never zero, which would mean no throw.
        expectedAngle = dogX > 0 ? Random.Range(-35, -10) : Random.Range(10, 35);
    }
}
