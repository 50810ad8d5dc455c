using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Window;

/// <summary>The window of the last run, put back as the window opens and written when it closes.</summary>
internal sealed class WindowMemory(string dataDir, GameLog log)
{
    private readonly WindowSettings? _saved = WindowSettings.Read(dataDir, log);

    /// <summary>The window as it was before full screen, so leaving full screen in a later run gets it back.</summary>
    private WindowSettings? _windowed;

    /// <summary>The size the window will have, for what is made ahead of it; a size past any common screen is left to <see cref="Apply"/>.</summary>
    public (int Width, int Height) ExpectedSize =>
        _saved is { Width: <= 4096, Height: <= 4096 } s ? (s.Width, s.Height) : (WindowRun.WindowWidth, WindowRun.WindowHeight);

    /// <summary>Once the window is open (at the default size): the saved size, place and full screen, fitted to the screens there are now.</summary>
    public void Apply()
    {
        if (_saved == null)
        {
            return;
        }
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var (width, height, position) = WindowPlacement.Place(_saved, screens);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(width, height);
        }
        if (position is { } p)
        {
            if ((int)p.X != _saved.X || (int)p.Y != _saved.Y)
            {
                log.Info($"The window's saved place ({_saved.X}, {_saved.Y}) is on no screen; it opens at ({p.X}, {p.Y})");
            }
            Raylib.SetWindowPosition((int)p.X, (int)p.Y);
        }
        if (_saved.FullScreen)
        {
            _windowed = new WindowSettings(width, height, position is { } q ? (int)q.X : null, position is { } r ? (int)r.Y : null, false);
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>F11: full screen on or off, remembering the window it leaves.</summary>
    public void ToggleFullScreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            _windowed = Current();
        }
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>As the window closes.</summary>
    public void Save()
    {
        var now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && _windowed != null
            ? _windowed with { FullScreen = true }
            : Current();
        if (now != _saved)
        {
            now.Write(dataDir, log);
        }
    }

    private static WindowSettings Current()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return new WindowSettings(
            Math.Clamp(Raylib.GetScreenWidth(), WindowRun.MinWidth, WindowSettings.MaxSize),
            Math.Clamp(Raylib.GetScreenHeight(), WindowRun.MinHeight, WindowSettings.MaxSize),
            Math.Clamp((int)at.X, -WindowSettings.MaxPosition, WindowSettings.MaxPosition),
            Math.Clamp((int)at.Y, -WindowSettings.MaxPosition, WindowSettings.MaxPosition),
            Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }
}
