namespace Fennick.Content;

/// <summary>The game's scenes, in build order. Hosts call <see cref="Register"/> and load <see cref="FirstScene"/>.</summary>
public static class FennickGame
{
    public const string FirstScene = LoadingScene.Name;

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(LoadingScene.Name, LoadingScene.Build);
        runtime.RegisterScene(GameScene.Name, GameScene.BuildInSteps);
    }
}
