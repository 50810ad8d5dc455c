using System.Numerics;

namespace Fennick;

/// <summary>
/// The runner: road pieces and obstacles scroll down ever faster, the boss comes in after 30 s,
/// attacks, withdraws, and a last burst of obstacles on four lanes follows. Surviving to
/// <see cref="attackTime"/> + 53 s wins.
/// </summary>
public sealed class GameController_50 : LevelScript
{
    public const float RoadGap = 1300;
    public const float Acceleration = 40;
    public const float BossPhaseStart = 30;
    public const float BossPhaseEnd = 40;
    public const string BossAttack = "bossattack";
    public const string BossAttack2 = "bossattack 2";
    public static readonly Vector2 BossLeavesTo = new(0, -1500);

    public float expectedSpeed;
    public List<Template> roads_obj = [];
    public List<Template> bossroads_obj = [];
    public List<SceneObject> roads = [];
    public SceneObject? roadKeeper;
    public List<Template> obstacles_obj = [];
    public List<SceneObject> obstacles = [];
    public SceneObject? obstacleKeeper;
    public RectTransform? spawnPos;
    public RectTransform? destroyPos;
    public TranslateObjectCanvas? boss;
    public AnimationPlayer? boss_anim;
    public RectTransform? expectedBossPos_recttrans;
    public float attackTime;
    public float waitingForObstacleSpawned;
    public float maxObsSpawnTime = 3;
    public float minObsSpawnTime = 1;
    public bool startFightingBoss;
    public bool isDogDie;
    public float counter;
    public float curSpeed;
    /// <summary>Hidden pieces of each plain road kind made at the start, so the first stretch builds nothing; the boss's road is made when its phase comes.</summary>
    public int roadSparesAtStart;
    /// <summary>Hidden pieces of each obstacle kind made at the start.</summary>
    public int obstacleSparesAtStart;

    // Pieces that scrolled off wait here, hidden, for their template's next turn: the run spawns
    // without end, and reusing them keeps the frames free of new objects.
    private readonly Dictionary<SceneObject, Template> _madeFrom = [];
    private readonly Dictionary<Template, Stack<SceneObject>> _spare = [];

    private Vector2 Spawn => spawnPos?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnStarted()
    {
        curSpeed = expectedSpeed;
        boss?.Stop();
        // Room for the busiest stretch, so the lists never grow mid-run.
        roads.EnsureCapacity(8);
        obstacles.EnsureCapacity(32);
        MakeSpares(roads_obj, roadKeeper, roadSparesAtStart);
        MakeSpares(obstacles_obj, obstacleKeeper, obstacleSparesAtStart);
    }

    /// <summary>Counts a piece the content laid out as one of <paramref name="template"/>'s, to be hidden and reused once it scrolls off.</summary>
    public void Adopt(SceneObject piece, Template template) => _madeFrom[piece] = template;

    private void MakeSpares(List<Template> templates, SceneObject? parent, int each)
    {
        foreach (var template in templates)
        {
            for (var n = 0; n < each; n++)
            {
                var o = template.Instantiate(parent, active: false);
                _madeFrom[o] = template;
                SpareOf(template).Push(o);
            }
        }
    }

    private Stack<SceneObject> SpareOf(Template template)
    {
        if (!_spare.TryGetValue(template, out var spare))
        {
            spare = new Stack<SceneObject>(8);
            _spare[template] = spare;
        }
        return spare;
    }

    protected override void OnFrame()
    {
        Move();
        RoadSpawn();
        ObstacleSpawn();
        DestroyObj();
        ChangeDifficult();
    }

    private void Move()
    {
        var step = curSpeed * Time.DeltaTime;
        foreach (var road in roads)
        {
            road.Rect.AnchoredPosition -= new Vector2(0, step);
        }
        foreach (var obstacle in obstacles)
        {
            obstacle.Rect.AnchoredPosition -= new Vector2(0, step);
        }
    }

    private void RoadSpawn()
    {
        if (roads.Count > 0 && roads[0].Rect.AnchoredPosition.Y > Spawn.Y - RoadGap)
        {
            return;
        }
        Template? template;
        if (startFightingBoss)
        {
            template = bossroads_obj.Count > 0 ? bossroads_obj[0] : null;
        }
        else
        {
            var r = Random.Range(0, 100);
            template = Pick(roads_obj, r <= 60 ? 0 : r <= 90 ? 1 : 2);
        }
        if (template != null)
        {
            roads.Insert(0, Take(template, roadKeeper, Spawn));
        }
    }

    private void ObstacleSpawn()
    {
        if (waitingForObstacleSpawned > 0)
        {
            waitingForObstacleSpawned -= Time.DeltaTime;
            return;
        }
        if (!startFightingBoss)
        {
            var v = Random.Range(0f, 1f);
            SpawnObstacle(v <= 0.5f ? 90 : -90);
        }
        else if (counter < attackTime + 40)
        {
        }
        else if (counter < attackTime + 42)
        {
            if (expectedBossPos_recttrans != null)
            {
                expectedBossPos_recttrans.AnchoredPosition = BossLeavesTo;
            }
        }
        else if (counter < attackTime + 53)
        {
            maxObsSpawnTime = 0.4f;
            minObsSpawnTime = 0.2f;
            var v = Random.Range(0f, 1f);
            SpawnObstacle(v <= 0.25f ? 90 : v <= 0.5f ? -90 : v <= 0.75f ? 190 : -190);
        }
        else if (!isDogDie && !isWon)
        {
            WinLevel();
        }
        waitingForObstacleSpawned = Random.Range(minObsSpawnTime, maxObsSpawnTime);
    }

    private void SpawnObstacle(float laneOffset)
    {
        if (obstacles_obj.Count == 0)
        {
            return;
        }
        var template = obstacles_obj[Random.Range(0, obstacles_obj.Count)];
        obstacles.Insert(0, Take(template, obstacleKeeper, Spawn + new Vector2(laneOffset, 0)));
    }

    private void DestroyObj()
    {
        var line = destroyPos?.AnchoredPosition.Y ?? float.NegativeInfinity;
        RemoveOldest(roads, line);
        RemoveOldest(obstacles, line);
    }

    private void RemoveOldest(List<SceneObject> list, float line)
    {
        if (list.Count == 0)
        {
            return;
        }
        var oldest = list[^1];
        if (oldest.Rect.AnchoredPosition.Y <= line)
        {
            list.RemoveAt(list.Count - 1);
            PutAway(oldest);
        }
    }

    private void ChangeDifficult()
    {
        counter += Time.DeltaTime;
        if (curSpeed <= expectedSpeed)
        {
            curSpeed += Acceleration * Time.DeltaTime;
        }
        if (counter <= 10)
        {
            maxObsSpawnTime = 3;
            expectedSpeed = 400;
        }
        else if (counter <= 20)
        {
            maxObsSpawnTime = 2;
            expectedSpeed = 700;
        }
        else if (counter <= BossPhaseStart)
        {
            maxObsSpawnTime = 1;
            expectedSpeed = 1100;
        }
        else if (counter <= BossPhaseEnd)
        {
            startFightingBoss = true;
            boss?.Continue();
            // Asked for every frame of the phase: a running attack plays on, and the pair starts
            // over once it has played out.
            if (boss_anim is { IsPlaying: false })
            {
                boss_anim.PlayQueued(BossAttack, QueueMode.PlayNow);
                boss_anim.PlayQueued(BossAttack2, QueueMode.CompleteOthers);
            }
        }
    }

    private static Template? Pick(List<Template> list, int index) => index < list.Count ? list[index] : list.Count > 0 ? list[^1] : null;

    private SceneObject Take(Template template, SceneObject? parent, Vector2 at)
    {
        SceneObject? o = null;
        if (_spare.TryGetValue(template, out var spare))
        {
            while (spare.Count > 0 && o == null)
            {
                var candidate = spare.Pop();
                if (!candidate.IsDestroyed && candidate.Parent == parent)
                {
                    o = candidate;
                }
            }
        }
        if (o == null)
        {
            o = template.Instantiate(parent, active: false);
            _madeFrom[o] = template;
        }
        else
        {
            // Last in the keeper, as a new one would be, so it draws over the older pieces.
            o.SiblingIndex = o.Parent!.Children.Count - 1;
        }
        o.Rect.AnchoredPosition = at;
        o.SetActive(true);
        return o;
    }

    /// <summary>Hides a piece made here (or adopted) for reuse; any other piece, placed by the content, is destroyed.</summary>
    private void PutAway(SceneObject o)
    {
        if (o.IsDestroyed || !_madeFrom.TryGetValue(o, out var template))
        {
            o.Destroy();
            return;
        }
        o.SetActive(false);
        SpareOf(template).Push(o);
    }
}
