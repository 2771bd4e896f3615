using System.Runtime.InteropServices;

namespace Trapfall.Desktop;

/// <summary>
/// Watches the left button on an X display through a connection and a thread of its own. The X server queues the
/// button's raw presses and releases for it, so a click shorter than a frame (which Raylib, looking at the button once
/// a frame, misses) is never lost here. A press counts when it starts inside the window's area; its release counts
/// wherever it ends.
/// </summary>
internal sealed unsafe partial class X11ButtonWatch : IDisposable
{
    private const string LibX11 = Xlib.Library;
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int LeftButton = 1;

    /// <summary>Byte offsets in the 64-bit layouts of Xlib's event cookie and XI2's raw event.</summary>
    private const int CookieExtension = 32, CookieEventType = 36, CookieData = 48, RawDetail = 56;

    private readonly PointerEdges _edges;
    private readonly object _gate;
    private readonly Thread _thread;
    private readonly nint _display;
    private readonly nuint _root;
    private readonly int _opcode;
    private volatile bool _stop;

    // The window's area on the screen, set by the main thread each frame.
    private volatile int _left, _top, _right, _bottom;

    private X11ButtonWatch(nint display, int opcode, PointerEdges edges, object gate)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
        _edges = edges;
        _gate = gate;
        _thread = new Thread(Watch) { IsBackground = true, Name = "Pointer button watch" };
    }

    /// <summary>A watch feeding the edges under the lock; null where there is no X display with raw input events (then the host samples after its polls).</summary>
    public static X11ButtonWatch? TryStart(PointerEdges edges, object gate)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = Xlib.OpenDisplay();
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (Xlib.QueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Xlib.CloseDisplay(display);
                return null;
            }
            var watch = new X11ButtonWatch(display, opcode, edges, gate);
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, watch._root, &mask, 1);
            XFlush(display);
            watch._thread.Start();
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) Xlib.CloseDisplay(display);
            return null;
        }
    }

    /// <summary>Where the window's drawing area is on the screen, in screen pixels.</summary>
    public void SetArea(int left, int top, int width, int height)
    {
        _left = left;
        _top = top;
        _right = left + width;
        _bottom = top + height;
    }

    private void Watch()
    {
        byte* ev = stackalloc byte[192];
        bool down = false;
        while (!_stop)
        {
            if (XPending(_display) == 0)
            {
                Thread.Sleep(2);
                continue;
            }
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode || XGetEventData(_display, ev) == 0) continue;
            int type = *(int*)(ev + CookieEventType);
            int button = *(int*)(*(byte**)(ev + CookieData) + RawDetail);
            XFreeEventData(_display, ev);
            if (button != LeftButton) continue;
            bool pressed = type == RawButtonPress;
            if (pressed == down || (pressed && !PointerInArea())) continue;
            down = pressed;
            lock (_gate) _edges.Sample(down);
        }
        Xlib.CloseDisplay(_display);
    }

    private bool PointerInArea() =>
        XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _) != 0
        && x >= _left && x < _right && y >= _top && y < _bottom;

    public void Dispose()
    {
        _stop = true;
        if (_thread.IsAlive) _thread.Join();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
