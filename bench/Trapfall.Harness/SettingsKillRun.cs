using System.Diagnostics;
using Trapfall.Engine;

namespace Trapfall.Harness;

/// <summary>
/// Kills a child process at random moments while it writes the settings store in a loop, then opens the store:
/// it must read without a complaint every time.
/// </summary>
public static class SettingsKillRun
{
    public const string WriterMode = "settings-writer";
    public const string ReadyLine = "writing";

    public sealed record Result(int Runs, int Unreadable, int WritesSeen);

    /// <summary>The child's loop: never returns; every write replaces the file.</summary>
    public static int WriteForever(string directory)
    {
        var store = SettingsStore.Open(directory, EngineLog.Silent());
        Console.WriteLine(ReadyLine);
        Console.Out.Flush();
        for (int i = 0; ; i++)
        {
            store.SetInt("Level", i);
            store.SetString("note", new string('x', i % 500));
            store.SetFloat("volume", i % 100 / 100f);
        }
    }

    public static Result Run(string directory, int runs, int seed)
    {
        var random = new Random(seed);
        int unreadable = 0, lastLevel = -1, writesSeen = 0;
        for (int run = 0; run < runs; run++)
        {
            using (var child = Process.Start(WriterStart(directory)) ?? throw new InvalidOperationException("The writer did not start"))
            {
                if (child.StandardOutput.ReadLine() != ReadyLine) throw new InvalidOperationException("The writer did not begin writing");
                Thread.Sleep(random.Next(0, 40));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            var complaints = new List<string>();
            var log = EngineLog.Silent();
            log.Written += e => { if (e.Level >= LogLevel.Warning) complaints.Add(e.Message); };
            var store = SettingsStore.Open(directory, log);
            if (complaints.Count > 0) unreadable++;
            int level = store.GetInt("Level", -1);
            if (level != lastLevel) writesSeen++;
            lastLevel = level;
        }
        return new Result(runs, unreadable, writesSeen);
    }

    /// <summary>This harness again, as the writer, through the dotnet host (the one running us when it is one).</summary>
    private static ProcessStartInfo WriterStart(string directory)
    {
        string? current = Environment.ProcessPath;
        string host = current != null && Path.GetFileNameWithoutExtension(current) == "dotnet"
            ? current
            : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(SettingsKillRun).Assembly.Location);
        start.ArgumentList.Add(WriterMode);
        start.ArgumentList.Add(directory);
        return start;
    }
}
