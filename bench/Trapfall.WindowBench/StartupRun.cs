using System.Diagnostics;

namespace Trapfall.WindowBench;

/// <summary>
/// Times starts: a bare Raylib window and the game, each in fresh processes, in alternating runs, from starting
/// the process to the moment its first frame is on screen, and for the game to its first interactive frame: once with
/// a new player's empty data folder, once with a data folder the game started in before (its sprite cache filled).
/// </summary>
public static class StartupRun
{
    public const double MaxStartMilliseconds = 1000;
    public const double MaxStartRatio = 3;

    public static int Run(int runs)
    {
        using var display = DisplayHold.Open();
        var bareFirst = new FrameTimes(runs);
        var gameFirst = new FrameTimes(runs);
        var gameReady = new FrameTimes(runs);
        var returningFirst = new FrameTimes(runs);
        var returningReady = new FrameTimes(runs);
        using var kept = new Trapfall.Harness.TempDirectory("startup-kept");
        try
        {
            Start(StartupChild.ReturningGame, kept.Path);
            for (int run = 0; run < runs; run++)
            {
                var bare = Start(StartupChild.Bare);
                bareFirst.Add(bare[StartupChild.FirstFrame]);
                var game = Start(StartupChild.Game);
                gameFirst.Add(game[StartupChild.FirstFrame]);
                gameReady.Add(game[StartupChild.Interactive]);
                var returning = Start(StartupChild.ReturningGame, kept.Path);
                returningFirst.Add(returning[StartupChild.FirstFrame]);
                returningReady.Add(returning[StartupChild.Interactive]);
                Console.Error.WriteLine($"run {run + 1} of {runs}: bare {bare[StartupChild.FirstFrame]:F0} ms, new player {game[StartupChild.FirstFrame]:F0} / {game[StartupChild.Interactive]:F0} ms, " +
                    $"returning {returning[StartupChild.FirstFrame]:F0} / {returning[StartupChild.Interactive]:F0} ms");
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The startup benchmark cannot run: {e.Message}");
            return 1;
        }
        Console.WriteLine($"start to frame on screen, {runs} fresh processes each, alternating; window 540 x 960, vsync as the game");
        Console.WriteLine($"{"",-44} {"median",9} {"min",9} {"max",9}");
        Row("bare Raylib window, first frame", bareFirst);
        Row("game, first frame (the loading screen)", gameFirst);
        Row("game, first interactive frame (level 1)", gameReady);
        Row("returning player, first frame", returningFirst);
        Row("returning player, first interactive frame", returningReady);
        Console.WriteLine($"returning player's first interactive frame: {returningReady.Median / bareFirst.Median:F2} x the bare window's first frame (target at most {MaxStartRatio}), {returningReady.Median:F0} ms (target at most {MaxStartMilliseconds})");
        return returningReady.Median <= MaxStartMilliseconds && returningReady.Median <= MaxStartRatio * bareFirst.Median ? 0 : 1;
    }

    /// <summary>Runs one child process; the time from its start to each mark it printed, in milliseconds.</summary>
    private static Dictionary<string, double> Start(string kind, string? dataDirectory = null)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark's own executable is unknown");
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet trapfall-window-bench.dll", the child needs the assembly named.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(StartupRun).Assembly.Location);
        info.ArgumentList.Add(StartupChild.Flag);
        info.ArgumentList.Add(kind);
        if (dataDirectory != null) info.ArgumentList.Add(dataDirectory);

        var marks = new Dictionary<string, double>();
        long started = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"the {kind} process cannot be started");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(StartupChild.MarkPrefix, StringComparison.Ordinal))
                marks[line[StartupChild.MarkPrefix.Length..]] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || !marks.ContainsKey(StartupChild.FirstFrame) || (kind != StartupChild.Bare && !marks.ContainsKey(StartupChild.Interactive)))
            throw new InvalidOperationException($"the {kind} start failed (exit status {process.ExitCode})");
        return marks;
    }

    private static void Row(string name, FrameTimes times) =>
        Console.WriteLine($"{name,-44} {times.Median,6:F0} ms {times.Percentile(0),6:F0} ms {times.Percentile(1),6:F0} ms");
}
