namespace Fennick.Engine.Device;

/// <summary>A device for tests and headless runs: records opened links and clipboard text.</summary>
public sealed class TestDevice : IDevice
{
    public TestDevice(string dataFolder)
    {
        DataFolder = dataFolder;
        Directory.CreateDirectory(dataFolder);
    }

    public string DataFolder { get; }

    public string ApplicationId { get; set; } = "com.Trevani.Fennick";

    public bool NetworkReachable { get; set; } = true;

    /// <summary>Starts as a machine on mains, which the desktop device reports as charging.</summary>
    public BatteryStatus Battery { get; set; } = BatteryStatus.Charging;

    public bool HasBattery { get; set; } = true;

    /// <summary>Links that open; others fail. Store links fail, as on a desktop.</summary>
    public Func<string, bool> LinkOpens { get; set; } = url => !url.StartsWith("market://", StringComparison.Ordinal);

    public List<string> OpenedLinks { get; } = [];

    public List<string> AttemptedLinks { get; } = [];

    public string? Clipboard { get; private set; }

    /// <summary>Whether there is a clipboard to copy to.</summary>
    public bool HasClipboard { get; set; } = true;

    public bool OpenLink(string url)
    {
        AttemptedLinks.Add(url);
        if (!LinkOpens(url))
        {
            return false;
        }
        OpenedLinks.Add(url);
        return true;
    }

    public bool IsNetworkReachable() => NetworkReachable;

    public bool CopyToClipboard(string text)
    {
        if (!HasClipboard)
        {
            return false;
        }
        Clipboard = text;
        return true;
    }
}
