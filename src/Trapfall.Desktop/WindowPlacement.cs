using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>The window's size and position on the screen, and whether it fills the screen, as stored between runs.</summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullScreenKey = "WindowFullScreen";

    /// <summary>How much of the window stays on the monitor however it was stored, so it can be taken and moved.</summary>
    public const int MinVisible = 64;

    /// <summary>The stored placement, or null when none was stored.</summary>
    public static WindowPlacement? Load(SettingsStore settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return null;
        return new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey), settings.GetInt(HeightKey),
            settings.GetInt(FullScreenKey) != 0);
    }

    public void Save(SettingsStore settings)
    {
        var placement = this;
        settings.Batch(() =>
        {
            settings.SetInt(XKey, placement.X);
            settings.SetInt(YKey, placement.Y);
            settings.SetInt(WidthKey, placement.Width);
            settings.SetInt(HeightKey, placement.Height);
            settings.SetInt(FullScreenKey, placement.FullScreen ? 1 : 0);
        });
    }

    /// <summary>
    /// This placement made to fit a monitor at the given place and size: the size within the window's limits and the
    /// monitor, the position so that at least <see cref="MinVisible"/> pixels of the window are on the monitor.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int width = Math.Clamp(Width, DesktopOptions.MinSize, Math.Max(DesktopOptions.MinSize, Math.Min(monitorWidth, DesktopOptions.MaxSize)));
        int height = Math.Clamp(Height, DesktopOptions.MinSize, Math.Max(DesktopOptions.MinSize, Math.Min(monitorHeight, DesktopOptions.MaxSize)));
        int x = (int)Math.Clamp((long)X, (long)monitorX + MinVisible - width, (long)monitorX + monitorWidth - MinVisible);
        int y = (int)Math.Clamp((long)Y, monitorY, Math.Max(monitorY, (long)monitorY + monitorHeight - MinVisible));
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
