using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Fennick.Engine.Device;

/// <summary>The device services of a desktop machine (Linux first, with the obvious fallbacks elsewhere).</summary>
public sealed class DesktopDevice : IDevice
{
    public DesktopDevice(string dataFolder, string applicationId = "com.Trevani.Fennick")
    {
        DataFolder = dataFolder;
        ApplicationId = applicationId;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that can't be made (a file in its place, no write access) means a run that
            // can't save, not no run: the save system says so to the player.
        }
    }

    public string DataFolder { get; }

    public string ApplicationId { get; }

    /// <summary>Set by the window so the clipboard goes through it; null means no clipboard.</summary>
    public Func<string, bool>? Clipboard { get; set; }

    /// <summary>
    /// Takes a checked link in place of the system's opener, for runs that must start no programs
    /// (headless and replayed ones); its answer is OpenLink's.
    /// </summary>
    public Func<string, bool>? LinkHandler { get; set; }

    /// <summary>The data folder of the game: FENNICK_DATA_DIR, else the user's data directory joined with "Fennick".</summary>
    public static string DefaultDataFolder()
    {
        var fromEnv = Environment.GetEnvironmentVariable("FENNICK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return fromEnv;
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : OperatingSystem.IsLinux()
                ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return System.IO.Path.Combine(baseDir, "Fennick");
    }

    public bool OpenLink(string url)
    {
        // Only web and store links, and never through a shell: the link is one argument.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market"))
        {
            return false;
        }
        if (uri.Scheme == "market")
        {
            // No desktop opener handles store links; report it so the caller falls back to the web.
            return false;
        }
        if (LinkHandler != null)
        {
            return LinkHandler(uri.AbsoluteUri);
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether some interface other than loopback is up, asked of the system again after two seconds
    /// of the running game's time: screens ask every frame, and listing the interfaces is slow and
    /// allocates. Outside a frame (no current runtime) the system is asked every time.
    /// </summary>
    public bool IsNetworkReachable()
    {
        var now = NetworkClock();
        if (now is not { } t || _networkCheckedAt is not { } at || t - at >= NetworkRecheckSeconds || t < at)
        {
            _networkReachable = NetworkProbe();
            _networkCheckedAt = now;
        }
        return _networkReachable;
    }

    internal const double NetworkRecheckSeconds = 2;

    /// <summary>The current runtime's unscaled time in seconds, null outside one; a test sets its own.</summary>
    internal Func<double?> NetworkClock { get; set; } = () => Runtime.Current?.Time.UnscaledTime;

    /// <summary>The system's answer; a test sets its own.</summary>
    internal Func<bool> NetworkProbe { get; set; } = AnyInterfaceUp;

    private double? _networkCheckedAt;

    private bool _networkReachable;

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var n in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The power state, read again on every 60th question (about once a second for a level that asks
    /// every frame; the files are not read each frame). A machine on
    /// mains counts as charging: one with no battery of its own, or whose mains or USB supply is
    /// online. A laptop on battery reports its battery's own state until it is plugged in.
    /// </summary>
    public BatteryStatus Battery
    {
        get
        {
            if (_batteryQuestions++ % BatteryRereadEvery == 0)
            {
                _battery = ReadBattery(PowerSupplyRoot);
            }
            return _battery;
        }
    }

    /// <summary>Read once: a machine does not grow or lose its own battery while the game runs.</summary>
    public bool HasBattery => _hasBattery ??= ReadHasBattery(PowerSupplyRoot);

    private bool? _hasBattery;

    internal const string PowerSupplyRoot = "/sys/class/power_supply";

    /// <summary>Whether a power-supply folder laid out as Linux's sysfs holds a battery of the machine's own.</summary>
    internal static bool ReadHasBattery(string root)
    {
        try
        {
            if (!Directory.Exists(root))
            {
                return false;
            }
            foreach (var dir in Directory.GetDirectories(root))
            {
                if (ReadLine(System.IO.Path.Combine(dir, "type")) == "Battery" && ReadLine(System.IO.Path.Combine(dir, "scope")) != "Device")
                {
                    return true;
                }
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private const int BatteryRereadEvery = 60;

    private BatteryStatus _battery;

    private uint _batteryQuestions;

    /// <summary>The power state from a power-supply folder laid out as Linux's sysfs (one folder per supply).</summary>
    internal static BatteryStatus ReadBattery(string root)
    {
        string[] supplies;
        try
        {
            // No such folder: not Linux, or no supplies to tell of; a machine without a battery runs on mains.
            if (!Directory.Exists(root))
            {
                return BatteryStatus.Charging;
            }
            supplies = Directory.GetDirectories(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return BatteryStatus.Unknown;
        }
        Array.Sort(supplies, StringComparer.Ordinal);
        BatteryStatus? battery = null;
        foreach (var dir in supplies)
        {
            var type = ReadLine(System.IO.Path.Combine(dir, "type"));
            if (type == "Battery")
            {
                // Batteries of devices (a wireless mouse, a game pad) say nothing about the machine's power.
                if (ReadLine(System.IO.Path.Combine(dir, "scope")) == "Device")
                {
                    continue;
                }
                var status = StatusOf(ReadLine(System.IO.Path.Combine(dir, "status")));
                battery = battery == BatteryStatus.Charging ? battery : status;
            }
            else if (type != null && ReadLine(System.IO.Path.Combine(dir, "online")) == "1"
                && ReadLine(System.IO.Path.Combine(dir, "scope")) != "Device")
            {
                return BatteryStatus.Charging;
            }
        }
        return battery ?? BatteryStatus.Charging;
    }

    private static BatteryStatus StatusOf(string? status) => status switch
    {
        "Charging" => BatteryStatus.Charging,
        "Discharging" => BatteryStatus.Discharging,
        "Not charging" => BatteryStatus.NotCharging,
        "Full" => BatteryStatus.Full,
        _ => BatteryStatus.Unknown,
    };

    /// <summary>The first line of a small attribute file, trimmed; null when it can't be read. Reads at most 64 bytes.</summary>
    private static string? ReadLine(string path)
    {
        try
        {
            if (FileKinds.Of(path, out _) != FileKind.Regular)
            {
                return null;
            }
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            Span<byte> buffer = stackalloc byte[64];
            var n = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            var text = System.Text.Encoding.ASCII.GetString(buffer[..n]);
            var newline = text.IndexOf('\n');
            return (newline >= 0 ? text[..newline] : text).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public bool CopyToClipboard(string text) => Clipboard?.Invoke(text) ?? false;
}
