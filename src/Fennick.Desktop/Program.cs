using Fennick.Content;

namespace Fennick.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        FrameStats.MainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        // The music is the slowest thing the game scene makes; it is made once a process, from
        // nothing but numbers, so it can be ready before the loading bar asks for it.
        ThreadPool.QueueUserWorkItem(static _ => _ = SoundBank.Background);
        return Launcher.Run(args, new SceneSetup(FennickGame.Register, FennickGame.FirstScene), Console.Out, Console.Error);
    }
}
