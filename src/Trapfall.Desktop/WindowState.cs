using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Puts the window where the last run left it (size, position, full screen), fitted to the monitor it opens on,
/// and stores where it is when it closes. A size given on the command line wins over the stored one.
/// </summary>
internal sealed class WindowState
{
    private readonly SettingsStore _settings;
    private WindowPlacement _windowed;

    private WindowState(SettingsStore settings)
    {
        _settings = settings;
        Track();
    }

    /// <summary>Applies the stored placement to the open window; the size only when the command line gave none.</summary>
    public static WindowState Restore(SettingsStore settings, bool sizeGiven)
    {
        if (WindowPlacement.Load(settings) is { } stored)
        {
            int monitor = Raylib.GetCurrentMonitor();
            var position = Raylib.GetMonitorPosition(monitor);
            if (sizeGiven) stored = stored with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
            var fitted = stored.FitTo((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
            if (fitted.FullScreen) Raylib.ToggleBorderlessWindowed();
        }
        return new WindowState(settings);
    }

    private static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Notes the window's place while it is a window, so that full screen stores the size to come back to.</summary>
    public void Track()
    {
        if (FullScreen || Raylib.IsWindowMinimized()) return;
        var position = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Stores the placement for the next run; call while the window is still open.</summary>
    public void Save()
    {
        Track();
        var placement = _windowed with { FullScreen = FullScreen };
        if (WindowPlacement.Load(_settings) != placement) placement.Save(_settings);
    }
}
