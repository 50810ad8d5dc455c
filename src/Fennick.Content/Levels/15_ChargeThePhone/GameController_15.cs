namespace Fennick;

/// <summary>
/// The phone's charge bar fills while the device itself is charging, from low (first colour)
/// through middle to full (third colour); at 0.99 the level is won. On a machine with no battery,
/// which is always on mains, only the plugged-in <see cref="charger"/> charges it.
/// </summary>
public sealed class GameController_15 : LevelScript
{
    public const float WinCharge = 0.99f;
    public const float MiddleCharge = 0.7f;

    public float process;
    public Image? process_img;
    public float speed;
    public float minProcess;
    public Color firstColor;
    public Color secondColor;
    public Color thirdColor;
    public SceneObject? dogScare;
    public SceneObject? dogDab;
    public ChargerCable_15? charger;

    public bool IsCharging => charger is { Needed: true } ? charger.isPlugged : Runtime.Device.Battery == BatteryStatus.Charging;

    protected override void OnFrame()
    {
        // Written out rather than Math.Clamp: a bound above 1 must not throw, and NaN falls to the bottom.
        process = process >= minProcess ? process : minProcess;
        process = process <= 1 ? process : 1;
        if (process_img != null)
        {
            process_img.FillAmount = process;
        }
        if (IsCharging)
        {
            process += Time.DeltaTime * speed;
        }
        if (process_img != null)
        {
            process_img.Color = process <= MiddleCharge
                ? Blend(firstColor, secondColor, process * (1 / (MiddleCharge - minProcess)))
                : Blend(secondColor, thirdColor, (process - MiddleCharge) * 3.3333333f);
        }
        if (process >= WinCharge && WinLevel())
        {
            dogDab?.SetActive(true);
            dogScare?.SetActive(false);
        }
    }

    private static Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t >= 0 ? (t <= 1 ? t : 1) : 0);
}
