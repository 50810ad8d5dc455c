/*
 * Power states a device reports; DesktopDevice gives Charging on mains, Unknown when unreadable.
 */
namespace Fennick.Engine.Device;

public enum BatteryStatus
{
    Unknown,
    Charging,
    Discharging,
    NotCharging,
    Full,
}
