using System.ComponentModel;
using System.Diagnostics;
using Publisher.Sdk;

namespace Trapfall.Desktop;

/// <summary>
/// Opens web addresses with the operating system's opener. The address is passed as one argument
/// and no shell is involved, so nothing in it can change the command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!WebAddress.IsHttp(url)) return false;
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
