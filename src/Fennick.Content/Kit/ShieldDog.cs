using System.Numerics;

namespace Fennick.Content.Kit;

/// <summary>
/// The dog of a level where the player keeps something off it for a while. The dog is solid, so
/// what hits it bounces off, and it carries a slightly larger trigger: the first object named
/// <c>threatName</c> to touch it loses the level; lasting <c>seconds</c> wins it. Only the first
/// outcome counts, so a late hit after the win (or the timer after a hit) does nothing.
/// It cannot be drawn over.
/// </summary>
public sealed class ShieldDog
{
    public const float ReloadDelay = 2f;

    private ShieldDog(SceneObject root, float x, float y, float size, string threatName, float seconds, string? asleepSprite)
    {
        Dog = Ui.Node(root, "Dog", x, y, size, size).Tagged(DrawLine.ObstacleTag);
        Dog.AddComponent(new BoxCollider { Size = new Vector2(size * 0.7f, size * 0.7f), Offset = new Vector2(0, -size * 0.1f) });
        Dog.AddComponent(new CircleCollider { IsTrigger = true, Radius = size * 0.43f, Offset = new Vector2(0, -size * 0.05f) });
        Asleep = asleepSprite == null ? null : Ui.Sprite(Dog, "Asleep", asleepSprite, 0, 0, size, size);
        Scared = Ui.Sprite(Dog, "Scared", "dog_scared", 0, 0, size, size);
        if (Asleep != null)
        {
            Scared.Inactive();
        }
        Happy = Ui.Sprite(Dog, "Happy", "dog_happy", 0, 0, size, size).Inactive();
        Hurt = Ui.Sprite(Dog, "Hurt", "dog_crying", 0, 0, size, size).Inactive();
        var calm = Asleep == null ? new[] { Scared } : [Scared, Asleep];

        Trigger = Dog.AddComponent(new ZK_TriggerEvents { targetName = threatName, onlyOnce = true });
        Timer = root.AddComponent(new ZK_TimerEvents { seconds = seconds });
        Result = root.AddComponent(new ZK_LevelResultEvents { reloadDelay = ReloadDelay });
        Timer.OnTimeUp.Add(Result.Win);
        Trigger.OnEnter.Add(Result.Lose);
        Result.OnLost.Add(Timer.Cancel);
        Result.OnLost.Add(() =>
        {
            foreach (var o in calm)
            {
                o.SetActive(false);
            }
            Hurt.SetActive(true);
        });

        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(Happy);
        reaction.Hide.AddRange(calm);
    }

    public SceneObject Dog { get; }

    public SceneObject? Asleep { get; }

    public SceneObject Scared { get; }

    public SceneObject Happy { get; }

    public SceneObject Hurt { get; }

    /// <summary>Wins the level when it runs out.</summary>
    public ZK_TimerEvents Timer { get; }

    /// <summary>Loses the level when the threat touches the dog.</summary>
    public ZK_TriggerEvents Trigger { get; }

    /// <summary>Settles the level on the first of the hit and the time running out.</summary>
    public ZK_LevelResultEvents Result { get; }

    /// <summary>A scared dog from the start, or asleep until <see cref="Wake"/> when <paramref name="asleepSprite"/> is given.</summary>
    public static ShieldDog Build(SceneObject root, float x, float y, float size, string threatName, float seconds, string? asleepSprite = null) =>
        new(root, x, y, size, threatName, seconds, asleepSprite);

    /// <summary>A sleeping dog wakes up scared; a hurt or happy one stays as it is.</summary>
    public void Wake()
    {
        if (Hurt.ActiveSelf || Happy.ActiveSelf)
        {
            return;
        }
        Asleep?.SetActive(false);
        Scared.SetActive(true);
    }
}
