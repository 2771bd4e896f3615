/*
 * Fetches eleven OpenGL functions as raw pointers, so that callers can build framebuffers from
 * render buffers and blit between them. Load finds Raylib's native library, reads each function's
 * address from an exported variable and returns an instance only when it has them all. Callers
 * then invoke the pointers directly, passing the constants here as arguments, or use Integer for a
 * single state value. The calls act on the current GL context, so they belong on the thread that
 * holds it.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Trapfall.Desktop;

/// <summary>
/// The few OpenGL calls Raylib does not wrap (framebuffers of render buffers and the blit between them), taken from the function
/// pointers Raylib's own loader filled in, which its Linux library exports. Null where they are not exported.
/// </summary>
internal sealed unsafe class GlExtras
{
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; a blit between two needs
    /// them bound separately through the next two targets.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058;
    public const int Samples = 0x80A9;
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;

    /// <summary>
    /// Private, so that Load is the only way to get an instance and no pointer in it is null.
    /// </summary>
    private GlExtras()
    {
    }

    public delegate* unmanaged<int, int*, void> GetIntegerv { get; private init; }
    public delegate* unmanaged<int, uint*, void> GenFramebuffers { get; private init; }
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers { get; private init; }
    public delegate* unmanaged<int, uint, void> BindFramebuffer { get; private init; }
    public delegate* unmanaged<int, int> CheckFramebufferStatus { get; private init; }
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers { get; private init; }
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers { get; private init; }
    public delegate* unmanaged<int, uint, void> BindRenderbuffer { get; private init; }
    /// <summary>
    /// Takes target, samples, internal format, width and height.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample { get; private init; }
    public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer { get; private init; }
    /// <summary>
    /// Takes source x0, y0, x1, y1, the same four for the destination, then mask and filter:
    /// corners, not sizes.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer { get; private init; }

    /// <summary>The calls, once a window (and its GL context) is open; null when any of them is missing.</summary>
    public static GlExtras? Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        nint[] f = new nint[11];
        // The order must match the indexes cast below: names[8] fills f[8], which becomes
        // RenderbufferStorageMultisample. The compiler cannot check a mismatch.
        string[] names =
        [
            "glGetIntegerv", "glGenFramebuffers", "glDeleteFramebuffers", "glBindFramebuffer", "glCheckFramebufferStatus",
            "glGenRenderbuffers", "glDeleteRenderbuffers", "glBindRenderbuffer", "glRenderbufferStorageMultisample",
            "glFramebufferRenderbuffer", "glBlitFramebuffer",
        ];
        for (int i = 0; i < names.Length; i++)
        {
            // Each export is a variable holding the function's address.
            if (!NativeLibrary.TryGetExport(library, "glad_" + names[i], out var slot)) return null;
            f[i] = *(nint*)slot;
            // The variable stays zero until Raylib's loader fills it, so calling Load before the
            // window opens gives null.
            if (f[i] == 0) return null;
        }
        return new GlExtras
        {
            GetIntegerv = (delegate* unmanaged<int, int*, void>)f[0],
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)f[1],
            DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)f[2],
            BindFramebuffer = (delegate* unmanaged<int, uint, void>)f[3],
            CheckFramebufferStatus = (delegate* unmanaged<int, int>)f[4],
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[5],
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[6],
            BindRenderbuffer = (delegate* unmanaged<int, uint, void>)f[7],
            RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)f[8],
            FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)f[9],
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)f[10],
        };
    }

    /// <summary>
    /// Only for names with one value: GL writes as many ints as the name has, and a viewport's four
    /// would overrun this one. A name GL rejects leaves 0.
    /// </summary>
    public int Integer(int name)
    {
        int value = 0;
        GetIntegerv(name, &value);
        return value;
    }
}
