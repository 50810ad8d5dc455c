namespace Fennick;

/// <summary>
/// Counts the dogs still to find (markers of <see cref="rounds"/> not yet shown) on the label; the
/// level's win is wired in its scene content.
/// </summary>
public sealed class GameController_30 : Component
{
    public Text? remainDog;
    public List<SceneObject> rounds = [];

    private int _shown = -1;

    protected override void OnFrame()
    {
        var n = 0;
        foreach (var round in rounds)
        {
            if (round is not { ActiveSelf: true })
            {
                n++;
            }
        }
        // The text is built only when the count changes.
        if (n == _shown || remainDog == null)
        {
            return;
        }
        _shown = n;
        remainDog.Value = RemainText(n);
    }

    public static string RemainText(int n) => n switch
    {
        > 1 => "Find " + n + " dogs",
        1 => "Find " + n + " dog",
        _ => "",
    };
}
