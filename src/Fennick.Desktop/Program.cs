using Fennick.Content;

namespace Fennick.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        FrameStats.MainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        return Launcher.Run(args, new SceneSetup(FennickGame.Register, FennickGame.FirstScene), Console.Out, Console.Error);
    }
}
