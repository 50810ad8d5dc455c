using System.Globalization;

namespace Fennick;

/// <summary>
/// The rounds of the ring contest: each round is a fresh clone of its template, opened by the
/// "Round N" banner with both dogs off. Three won rounds in a row win the level; a lost round
/// sends the contest back to round 1.
/// </summary>
public sealed class GameController_49 : LevelScript
{
    public const int LastRound = 3;

    public SceneObject? nRound_obj;
    public List<Template> rounds_obj_neverActived = [];
    public SceneObject? fightingPlace_trans;
    public List<SceneObject> playerControllers = [];
    public List<SceneObject> botControllers = [];
    public SceneObject? curRound_obj;
    public int curRound = 1;

    protected override void OnStarted() => StartRound(1);

    /// <summary>Called by the ring once it has decided its round.</summary>
    public void WinRound(bool isPlayerWin)
    {
        if (isPlayerWin && curRound >= LastRound)
        {
            if (!isWon)
            {
                WinLevel();
            }
            return;
        }
        curRound = isPlayerWin ? curRound + 1 : 1;
        ActiveRound(curRound);
        AnimationRound(curRound);
    }

    private void StartRound(int round)
    {
        ActiveRound(round);
        AnimationRound(round);
    }

    private void ActiveRound(int round)
    {
        curRound_obj?.Destroy();
        curRound_obj = null;
        if (round < 1 || round > rounds_obj_neverActived.Count)
        {
            Log.Error($"GameController_49: no template for round {round}");
            return;
        }
        curRound_obj = rounds_obj_neverActived[round - 1].Instantiate(fightingPlace_trans ?? Object, active: false);
        curRound_obj.SetActive(true);
    }

    private void AnimationRound(int round)
    {
        if (nRound_obj?.GetComponent<Text>() is { } text)
        {
            text.Value = "Round " + round.ToString(CultureInfo.InvariantCulture);
        }
        nRound_obj?.GetComponent<AnimationPlayer>()?.Play();
        StartSequence(WaitRoundAnimationEnd(round));
    }

    private IEnumerator<Wait?> WaitRoundAnimationEnd(int round)
    {
        var player = At(playerControllers, round);
        var bot = At(botControllers, round);
        player?.SetActive(false);
        bot?.SetActive(false);
        var banner = nRound_obj?.GetComponent<AnimationPlayer>();
        if (banner != null)
        {
            yield return Wait.Until(() => !banner.IsPlaying);
        }
        player?.SetActive(true);
        bot?.SetActive(true);
    }

    private static SceneObject? At(List<SceneObject> list, int round) => round >= 1 && round <= list.Count ? list[round - 1] : null;
}
