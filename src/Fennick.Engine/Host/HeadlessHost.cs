namespace Fennick.Engine.Host;

/// <summary>Runs a runtime without a window at a fixed frame time: tests, replays and benchmarks.</summary>
public sealed class HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
{
    public Runtime Runtime { get; } = runtime;

    public float FrameTime { get; } = frameTime;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Frame(FrameTime);
        }
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Plays a script to its end, one frame per step.</summary>
    public void Play(InputScript script)
    {
        var player = new ScriptPlayer(Runtime, script);
        while (player.BeforeFrame(FrameTime))
        {
            Runtime.Frame(FrameTime);
        }
    }

    public void Play(string scriptText) => Play(InputScript.Parse(scriptText));
}
