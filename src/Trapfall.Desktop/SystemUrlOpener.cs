using System.ComponentModel;
using System.Diagnostics;
using Publisher.Sdk;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Opens web addresses and the game's shipped files with the operating system's opener. The opener is found by
/// absolute path along PATH (never in the working or application folder, where a planted program could wait),
/// the address is passed as one argument and no shell is involved, so nothing in it can change the command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private const int OpenerVerdictMilliseconds = 1000;

    public bool Open(string url)
    {
        if (!WebAddress.MayOpen(url)) return false;
        if (SystemProgram.Find(OpenerProgram()) is not { } program) return false;
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return false;
            // An opener that finds no browser gives up at once with an error status; one still running has handed the address on.
            return !process.WaitForExit(OpenerVerdictMilliseconds) || process.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
