namespace Fennick;

/// <summary>Shows <see cref="look"/> while the device is charging and hides it otherwise.</summary>
public sealed class ShowWhileCharging : Component
{
    public SceneObject? look;

    protected override void OnFrame()
    {
        var charging = Runtime.Device.Battery == BatteryStatus.Charging;
        if (look != null && look.ActiveSelf != charging)
        {
            look.SetActive(charging);
        }
    }
}
