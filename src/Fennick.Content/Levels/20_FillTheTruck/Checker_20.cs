namespace Fennick;

/// <summary>
/// The tank: a droplet that comes in starts bumping into the others, so the water heaps up; enough
/// of them inside at once wins.
/// </summary>
public sealed class Checker_20 : LevelScript
{
    public int need;
    public int curNeed;

    protected override void OnStarted() => curNeed = need;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name == WaterTapController_38.DropletName)
        {
            other.Object.Layer = 0;
            curNeed -= 1;
        }
        if (curNeed <= 0 && !isWon)
        {
            WinLevel();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Name == WaterTapController_38.DropletName)
        {
            curNeed += 1;
        }
    }
}
