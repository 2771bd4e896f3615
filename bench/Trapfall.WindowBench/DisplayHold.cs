using System.Runtime.InteropServices;

namespace Trapfall.WindowBench;

/// <summary>
/// A connection to the X display held open across the rounds: Xvfb resets when its last client leaves, and a window
/// opened during the reset fails.
/// </summary>
public sealed partial class DisplayHold : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr _display;

    private DisplayHold(IntPtr display) => _display = display;

    /// <summary>The held connection; null where there is no X display to hold (the window then reports why it cannot open).</summary>
    public static DisplayHold? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayHold(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
