using Fennick.Content;

namespace Fennick.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        Launcher.Run(args, new SceneSetup(FennickGame.Register, FennickGame.FirstScene), Console.Out, Console.Error);
}
