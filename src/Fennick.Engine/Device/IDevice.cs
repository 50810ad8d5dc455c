namespace Fennick.Engine.Device;

/// <summary>The device services the game may ask for.</summary>
public interface IDevice
{
    /// <summary>The per-app folder that survives updates; created when missing.</summary>
    string DataFolder { get; }

    string ApplicationId { get; }

    /// <summary>Opens a link with the system's opener; false when it could not be opened.</summary>
    bool OpenLink(string url);

    bool IsNetworkReachable();

    BatteryStatus Battery { get; }

    /// <summary>True when the machine has a battery of its own; one on mains alone always reports charging.</summary>
    bool HasBattery { get; }

    /// <summary>Puts text on the clipboard; false when there is no clipboard.</summary>
    bool CopyToClipboard(string text);
}
