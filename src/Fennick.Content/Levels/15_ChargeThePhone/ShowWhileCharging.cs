namespace Fennick;

/// <summary>Shows <see cref="look"/> while the phone is charging and hides it otherwise.</summary>
public sealed class ShowWhileCharging : Component
{
    public SceneObject? look;
    public GameController_15? game;

    protected override void OnFrame()
    {
        var charging = game?.IsCharging ?? Runtime.Device.Battery == BatteryStatus.Charging;
        if (look != null && look.ActiveSelf != charging)
        {
            look.SetActive(charging);
        }
    }
}
