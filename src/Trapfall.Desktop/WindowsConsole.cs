using System.Runtime.InteropServices;

namespace Trapfall.Desktop;

/// <summary>
/// The Windows build is a windowed program with no console of its own; started from a terminal it writes its
/// help, version, level check and autoplay results into that terminal instead.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Joins the console of the program that started this one, if there is one (nothing happens otherwise).</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
