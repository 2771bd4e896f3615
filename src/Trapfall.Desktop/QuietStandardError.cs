using System.Runtime.InteropServices;

namespace Trapfall.Desktop;

/// <summary>
/// Points the process's standard error at /dev/null while an action runs. The sound libraries under Raylib print
/// every failed step of their search for a device there (dozens of lines on a machine without one); the host
/// says in one line what came of it instead. Only on Linux, with the GNU C library; elsewhere the action just runs.
/// </summary>
internal static partial class QuietStandardError
{
    private const string LibC = "libc.so.6";
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        int saved = OperatingSystem.IsLinux() ? Redirect() : -1;
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0) Restore(saved);
        }
    }

    /// <summary>A copy of the real standard error to restore later, or −1 when it could not be redirected.</summary>
    private static int Redirect()
    {
        try
        {
            int devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return -1;
            // What C code buffered so far still goes to the real stream.
            fflush(IntPtr.Zero);
            int saved = dup(StandardError);
            if (saved >= 0 && dup2(devNull, StandardError) < 0)
            {
                close(saved);
                saved = -1;
            }
            close(devNull);
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static void Restore(int saved)
    {
        fflush(IntPtr.Zero);
        dup2(saved, StandardError);
        close(saved);
    }

    [LibraryImport(LibC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport(LibC)]
    private static partial int dup(int fd);

    [LibraryImport(LibC)]
    private static partial int dup2(int fd, int target);

    [LibraryImport(LibC)]
    private static partial int close(int fd);

    [LibraryImport(LibC)]
    private static partial int fflush(IntPtr stream);
}
