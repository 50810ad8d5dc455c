/*
 * Decides both endings from trigger callbacks: entering bolts lower curHealth until Die starts the
 * clip and the win sequence, while contact with the dog adds to curTimeToKill until the bite loses
 * the level. Spent health blocks the bite, and the win requires noti, which LoseLevel takes by
 * reference, to be null still.
 */
using System.Numerics;

namespace Fennick;

/// <summary>
/// The zombie walks to the dog. Each bolt that reaches it costs a point of health; at none it plays
/// its dying clip and the level is won when that ends. Staying on the dog bites it first.
/// </summary>
public sealed class Zombie_29 : LevelScript
{
    public const string DieClip = "zomDie";
    public const string BoltName = "Thunder";
    public const string DogName = "Dog";
    public const float ReloadDelay = 2;

    public int maxHealth = 3;
    public float timeToKill = 1;
    public SceneObject? zomdog;
    public Template? smokeBoom_pref;
    public Template? wrong_pref;
    public SceneObject? level;
    public Image? process;
    public SceneObject? noti;
    /// <summary>
    /// Starts equal to timeToKill, and the test is strict: the first contact step only adds time,
    /// the next one bites.
    /// </summary>
    public float curTimeToKill = 1;
    public int curHealth;

    protected override void OnStarted()
    {
        curHealth = maxHealth;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != BoltName)
        {
            return;
        }
        if (smokeBoom_pref != null)
        {
            var puff = smokeBoom_pref.Instantiate(Object);
            puff.Rect.WorldPosition = other.Object.Rect.WorldPosition;
            puff.Rect.SizeDelta = Vector2.Zero;
        }
        other.Object.Destroy();
        curHealth -= 1;
        if (process != null)
        {
            // The cast keeps 2 of 3 at about 0.67; integer division would empty the bar on the
            // first hit.
            process.FillAmount = (float)curHealth / maxHealth;
        }
        // Equality lets Die run once, even if a further bolt takes health to -1.
        if (curHealth == 0)
        {
            Die();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Name != DogName)
        {
            return;
        }
        if (curTimeToKill > timeToKill && curHealth > 0)
        {
            other.Object.Destroy();
            zomdog?.SetActive(true);
            LoseLevel(ReloadDelay, wrong_pref, level ?? Object, ref noti);
        }
        else
        {
            curTimeToKill += Time.FixedDeltaTime;
        }
    }

    private void Die()
    {
        var player = GetComponent<AnimationPlayer>();
        player?.Play(DieClip);
        if (GetComponent<TranslateObjectCanvas>() is { } walk)
        {
            walk.Enabled = false;
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        StartSequence(WaitForWin(player));
    }

    private IEnumerator<Wait?> WaitForWin(AnimationPlayer? player)
    {
        if (player != null)
        {
            // Holds the win back until the dying clip has played out; without a player the win
            // follows at once.
            yield return Wait.Until(() => !player.IsPlaying);
        }
        if (noti == null && !isWon)
        {
            WinLevel();
        }
    }
}
