using System.Runtime.InteropServices;

namespace Trapfall.Desktop;

/// <summary>The calls into the X client library that the host makes on connections of its own.</summary>
internal static partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>Opens a connection to the display named by DISPLAY; 0 when there is none.</summary>
    public static nint OpenDisplay() => XOpenDisplay(0);

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
