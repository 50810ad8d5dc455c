namespace Fennick;

/// <summary>
/// The ring: a trigger area that times how long each dog has been outside it. A dog outside for
/// <see cref="counterPlayer"/> (or <see cref="counterBot"/>) seconds loses the round; one ring
/// decides one round.
/// </summary>
public sealed class Checker_49 : Component
{
    public const string PlayerName = "Player";
    public const string BotName = "Bot";

    public GameController_49? gameController_49;
    public AnimationPlayer? player_ani;
    public AnimationPlayer? bot_ani;
    public float counterPlayer = 0.75f;
    public float counterBot = 0.75f;
    public float curCounterPlayer;
    public float curCounterBot;
    public bool isPlayerOut;
    public bool isBotOut;
    public bool isChecked;

    // The warning's own stop sequence, so a dog standing inside doesn't start one every frame.
    private Sequence? _stopPlayerAni;
    private Sequence? _stopBotAni;

    protected override void OnTriggerEnter(Collider other) => SetOut(other, false);

    protected override void OnTriggerExit(Collider other) => SetOut(other, true);

    private void SetOut(Collider other, bool isOut)
    {
        var name = other.Object.Name;
        if (name == PlayerName)
        {
            isPlayerOut = isOut;
        }
        else if (name == BotName)
        {
            isBotOut = isOut;
        }
    }

    protected override void OnFrame()
    {
        JugdePlayer();
        JugdeBot();
    }

    private void JugdePlayer() => Judge(isPlayerOut, ref curCounterPlayer, counterPlayer, player_ani, ref _stopPlayerAni, isPlayerWin: false);

    private void JugdeBot() => Judge(isBotOut, ref curCounterBot, counterBot, bot_ani, ref _stopBotAni, isPlayerWin: true);

    private void Judge(bool isOut, ref float counter, float limit, AnimationPlayer? ani, ref Sequence? stopping, bool isPlayerWin)
    {
        if (!isOut)
        {
            counter = 0;
            // Stopping a warning that isn't playing changes nothing, and one pending stop is enough.
            if (ani is { IsPlaying: true } && stopping is not { IsRunning: true })
            {
                stopping = StartSequence(StopAnimationAfterEnd(ani));
            }
            return;
        }
        if (counter < limit)
        {
            counter += Time.DeltaTime;
            // A warning already running plays on instead of starting over each frame.
            if (ani is { IsPlaying: false })
            {
                ani.Play();
            }
            return;
        }
        if (!isChecked)
        {
            gameController_49?.WinRound(isPlayerWin);
            isChecked = true;
        }
    }

    private static IEnumerator<Wait?> StopAnimationAfterEnd(AnimationPlayer ani)
    {
        yield return Wait.Until(() => !ani.IsPlaying);
        ani.Stop();
    }
}
