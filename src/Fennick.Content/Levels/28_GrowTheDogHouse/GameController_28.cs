using System.Numerics;

namespace Fennick;

/// <summary>
/// A dog walks between two turning points; a two-finger pinch grows its house. Wider than
/// <see cref="BigEnoughWidth"/> the house drops behind the dog and falls free; wider than
/// <see cref="WinWidth"/> the level is won.
/// </summary>
public sealed class GameController_28 : LevelScript
{
    public const float BigEnoughWidth = 335.78f;
    public const float WinWidth = 500;

    public RectTransform? house;
    public RectTransform? dog;
    public List<RectTransform> des = [];
    public SceneObject? thinking;
    public float minY;

    /// <summary>The widest the pinch makes the house, and how far from the middle its sides may go: it stays on the screen.</summary>
    public float maxWidth = float.MaxValue;
    public float halfScreenWidth = float.MaxValue;
    public int curDesIndex;
    public Vector2 startTouch1;
    public Vector2 startTouch2;
    public Vector2 startSize;

    // The two diagnostics are written when they become true, not on every frame they stay true.
    private bool _saidBigEnough;
    private bool _saidNoPinch;

    /// <summary>On the house's drag events.</summary>
    public void OnFixHousePos()
    {
        if (house == null)
        {
            return;
        }
        var p = house.AnchoredPosition;
        house.AnchoredPosition = p with { Y = MathF.Max(minY, p.Y) };
    }

    protected override void OnFrame()
    {
        if (house == null || dog == null)
        {
            return;
        }
        if (house.Size.X > BigEnoughWidth)
        {
            DropBehindTheDog();
        }
        else
        {
            _saidBigEnough = false;
        }
        KeepOnScreen();
        if (house.Size.X > WinWidth)
        {
            if (house.Object.GetComponent<DragDropCanvas>() is { Enabled: true } drag)
            {
                drag.Enabled = false;
            }
            if (!isWon)
            {
                WinLevel();
            }
            return;
        }
        Control();
        Walk();
    }

    private void DropBehindTheDog()
    {
        if (!_saidBigEnough)
        {
            Log.Info("Big enough");
            _saidBigEnough = true;
        }
        house!.Object.SiblingIndex = dog!.Object.SiblingIndex - 1;
        thinking?.SetActive(false);
        if (house.Object.GetComponent<ParentConstraint>() is { Enabled: true } follow)
        {
            follow.Enabled = false;
        }
        if (house.Object.GetComponent<Rigidbody>() is { } body)
        {
            body.BodyType = BodyType.Dynamic;
        }
    }

    private void Walk()
    {
        if (dog!.Object.GetComponent<TranslateObjectCanvas>() is not { } mover || des.Count < 2)
        {
            return;
        }
        if (mover.IsFinished())
        {
            curDesIndex = (curDesIndex + 1) % 2;
            var s = dog.Scale;
            dog.Scale = new Vector2(-s.X, 1);
        }
        mover.SetDestination(des[curDesIndex].AnchoredPosition);
    }

    /// <summary>The pinch: the house's size follows the fingers' distance over their distance when the pinch began.</summary>
    private void Control()
    {
        var touches = Input.Touches;
        if (touches.Count != 2)
        {
            if (!_saidNoPinch)
            {
                Log.Info("More than 2 touches");
                _saidNoPinch = true;
            }
            startTouch1 = Vector2.Zero;
            startTouch2 = Vector2.Zero;
            startSize = Vector2.Zero;
            return;
        }
        _saidNoPinch = false;
        var p1 = touches[0].Position;
        var p2 = touches[1].Position;
        if (startTouch1 == Vector2.Zero && startTouch2 == Vector2.Zero && startSize == Vector2.Zero)
        {
            startTouch1 = p1;
            startTouch2 = p2;
            startSize = house!.SizeDelta;
        }
        // Fingers that began on one point give no ratio: the house keeps its size.
        var startDistance = Vector2.Distance(startTouch1, startTouch2);
        var ratio = startDistance > 0 ? Vector2.Distance(p1, p2) / startDistance : 1;
        var size = startSize * ratio;
        if (size.X > maxWidth && size.X > 0)
        {
            size *= maxWidth / size.X;
        }
        house!.SizeDelta = size;
    }

    /// <summary>A grown house stays whole on the screen: it is moved in from the side it pokes out of.</summary>
    private void KeepOnScreen()
    {
        var half = house!.Size.X / 2;
        var limit = halfScreenWidth - half;
        if (limit < 0)
        {
            return;
        }
        var p = house.AnchoredPosition;
        var x = Math.Clamp(p.X, -limit, limit);
        if (x != p.X)
        {
            house.AnchoredPosition = p with { X = x };
        }
    }
}
