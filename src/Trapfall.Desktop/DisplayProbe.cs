using System.Runtime.InteropServices;

namespace Trapfall.Desktop;

/// <summary>
/// Checks for an X display with OpenGL before the window opens: Raylib's window setup crashes the process
/// instead of failing when there is none.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>The OpenGL library the window loads, by the names the loader knows it under.</summary>
    private static readonly string[] OpenGlLibraries = { "libGL.so.1", "libGL.so" };

    /// <summary>Why no window can be opened here, in one line; null when a display with OpenGL is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return "The window cannot be opened: no display (under a headless machine, run through xvfb-run)";
            bool glx = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(display);
            if (!glx) return "The window cannot be opened: the display has no OpenGL (its X server lacks the GLX extension)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"The window cannot be opened: the X11 library ({X11}) is missing";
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

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
