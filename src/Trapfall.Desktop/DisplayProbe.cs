using System.Runtime.InteropServices;

namespace Trapfall.Desktop;

/// <summary>
/// Checks for an X display with OpenGL before the window opens: Raylib's window setup crashes the process
/// instead of failing when there is none.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>The OpenGL library the window loads, by the names the loader knows it under.</summary>
    private static readonly string[] OpenGlLibraries = { "libGL.so.1", "libGL.so" };

    /// <summary>Why no window can be opened here, in one line; null when a display with OpenGL is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = Xlib.OpenDisplay();
            if (display == 0) return "The window cannot be opened: no display (under a headless machine, run through xvfb-run)";
            bool glx = Xlib.QueryExtension(display, "GLX", out _, out _, out _) != 0;
            Xlib.CloseDisplay(display);
            if (!glx) return "The window cannot be opened: the display has no OpenGL (its X server lacks the GLX extension)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"The window cannot be opened: the X11 library ({Xlib.Library}) is missing";
        }
        if (!OpenGlLibraries.Any(CanLoad))
            return $"The window cannot be opened: the OpenGL library ({OpenGlLibraries[0]}) is missing";
        return null;
    }

    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }
}
