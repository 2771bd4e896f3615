using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>The game's icon on the open window (the title bar, the task bar, the window switcher).</summary>
internal static class WindowIcon
{
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "trapfall.png");

    /// <summary>Sets the icon; a missing or unreadable icon file is logged and the window keeps the system's icon.</summary>
    public static void Apply(EngineLog log)
    {
        var path = IconPath;
        if (!File.Exists(path))
        {
            log.Warning($"The window icon {TextExcerpt.Quoted(path, 200)} is missing");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"The window icon {TextExcerpt.Quoted(path, 200)} cannot be read");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
