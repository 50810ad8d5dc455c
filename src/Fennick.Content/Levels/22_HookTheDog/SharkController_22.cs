/*
 * Runs the shark as a loop of swimming and lunging, with the playing clip as the flag between the
 * two. Each frame Control tests the dog's distance, may start a lunge, pauses or resumes the
 * TranslateObjectCanvas that does the swimming, and hands it the current end. desIndex steers all
 * of it: 1 heads for leftDes and 0 for rightDes, and it also picks the side tested, the clip and
 * the mirroring.
 */
using System.Numerics;

namespace Fennick;

/// <summary>
/// The shark patrols between two ends below the dog. When it has just swum past the dog (100 to
/// 150 beyond it) it turns and lunges back; it stands still while the lunge plays, and afterwards
/// patrols the half of the sea it lunged from.
/// </summary>
public sealed class SharkController_22 : Component
{
    public const float ReachNear = 100;
    public const float ReachFar = 150;
    public const float PatrolY = -178;

    public SceneObject? shark_child;
    public Vector2 leftDes;
    public Vector2 rightDes;
    public RectTransform? dog;
    public int desIndex;
    public AnimationPlayer? shark_anim;
    public RectTransform? shark_rectTransform;
    public RectTransform? rectTransform;
    public TranslateObjectCanvas? translater;

    protected override void OnStarted()
    {
        shark_anim = shark_child?.GetComponent<AnimationPlayer>();
        shark_rectTransform = shark_child?.Rect;
        rectTransform = Rect;
        translater = GetComponent<TranslateObjectCanvas>();
    }

    protected override void OnFrame() => Control();

    private bool Attacking => shark_anim is { IsPlaying: true };

    private void Control()
    {
        if (translater == null || shark_rectTransform == null)
        {
            return;
        }
        if (CheckDog())
        {
            Attack();
        }
        // Read after Attack, so a lunge begun in this frame can halt the swim at once; the swim
        // resumes when the clip ends.
        translater.Enabled = !Attacking;
        if (translater.IsFinished())
        {
            desIndex = (desIndex + 1) % 2;
        }
        Flip();
    }

    private bool CheckDog()
    {
        if (Attacking || dog == null)
        {
            return false;
        }
        // Both x values must be in the same parent's frame. With the dog at 140 and desIndex 1,
        // the shark lunges from x -10 to 40, ends included.
        var d = shark_rectTransform!.AnchoredPosition.X + Rect.AnchoredPosition.X - dog.AnchoredPosition.X;
        return desIndex == 1 ? -ReachFar <= d && d <= -ReachNear : ReachNear <= d && d <= ReachFar;
    }

    private void Attack()
    {
        if (desIndex == 1)
        {
            shark_anim?.Play("shark_attack_right");
            // Only x changes, so both ends keep their y. The 837 here and below equals
            // Level22_HookTheDog.SharkEnd and has to change with it.
            rightDes.X = -837;
            leftDes.X = -1;
        }
        else
        {
            shark_anim?.Play("shark_attack_left");
            rightDes.X = 1;
            leftDes.X = 837;
        }
        Rect.AnchoredPosition = new Vector2(Rect.AnchoredPosition.X + shark_rectTransform!.AnchoredPosition.X, PatrolY);
    }

    private void Flip()
    {
        if (desIndex == 1)
        {
            translater!.SetDestination(leftDes);
            shark_rectTransform!.Scale = Vector2.One;
        }
        else
        {
            translater!.SetDestination(rightDes);
            shark_rectTransform!.Scale = new Vector2(-1, 1);
        }
    }
}
