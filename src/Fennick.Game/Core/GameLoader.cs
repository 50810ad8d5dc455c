namespace Fennick;

/// <summary>
/// The loading scene's bar. The game scene is built in the background while the bar fills; the bar
/// never runs ahead of half the real progress until 0.44, then fills at a fixed speed, so it takes
/// about 4 s even when the load is instant.
/// </summary>
public sealed class GameLoader : Component
{
    public const string GameSceneName = "OnGame";

    public Image? process_img;

    public float process { get; private set; }

    public float speed { get; private set; } = 0.25f;

    protected override void OnStarted()
    {
        if (process_img != null)
        {
            process_img.FillAmount = 0;
        }
        StartSequence(LoadGame());
    }

    private IEnumerator<Wait?> LoadGame()
    {
        var operation = Runtime.LoadSceneInBackground(GameSceneName);
        process = 0;
        speed = 0.25f;
        while (process < 0.44f)
        {
            process = Math.Clamp(process + speed * Time.DeltaTime, 0, operation.Progress * 0.5f);
            SetFill();
            yield return null;
        }
        while (process < 1f)
        {
            process = Math.Clamp(process + speed * Time.DeltaTime, 0, 1);
            SetFill();
            yield return null;
        }
        operation.AllowActivation = true;
    }

    private void SetFill()
    {
        if (process_img != null)
        {
            process_img.FillAmount = process;
        }
    }
}
