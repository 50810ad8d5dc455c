using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Fennick.Engine;

/// <summary>The device services of a desktop machine (Linux first, with the obvious fallbacks elsewhere).</summary>
public sealed class DesktopDevice : IDevice
{
    public DesktopDevice(string dataFolder, string applicationId = "com.Trevani.Fennick")
    {
        DataFolder = dataFolder;
        ApplicationId = applicationId;
        Directory.CreateDirectory(dataFolder);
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

    public bool IsNetworkReachable()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public BatteryStatus Battery
    {
        get
        {
            try
            {
                const string root = "/sys/class/power_supply";
                if (!Directory.Exists(root))
                {
                    return BatteryStatus.Unknown;
                }
                foreach (var dir in Directory.GetDirectories(root))
                {
                    var type = System.IO.Path.Combine(dir, "type");
                    var status = System.IO.Path.Combine(dir, "status");
                    if (File.Exists(type) && File.ReadAllText(type).Trim() == "Battery" && File.Exists(status))
                    {
                        return File.ReadAllText(status).Trim() switch
                        {
                            "Charging" => BatteryStatus.Charging,
                            "Discharging" => BatteryStatus.Discharging,
                            "Not charging" => BatteryStatus.NotCharging,
                            "Full" => BatteryStatus.Full,
                            _ => BatteryStatus.Unknown,
                        };
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return BatteryStatus.Unknown;
            }
            return BatteryStatus.Unknown;
        }
    }

    public bool CopyToClipboard(string text) => Clipboard?.Invoke(text) ?? false;
}
