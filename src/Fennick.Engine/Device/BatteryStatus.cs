/*
 * Power states a device reports; DesktopDevice also gives Charging when it finds no battery.
 */
namespace Fennick.Engine;

public enum BatteryStatus
{
    Unknown,
    Charging,
    Discharging,
    NotCharging,
    Full,
}
