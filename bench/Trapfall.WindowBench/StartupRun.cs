using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Trapfall.Desktop;
using Trapfall.Harness;

namespace Trapfall.WindowBench;

/// <summary>
/// Times starts: a bare Raylib window and the game, each in fresh processes, in alternating runs, from starting
/// the process to the moment its first frame is on screen, and for the game to its first interactive frame: once with
/// a new player's empty data folder, once with a data folder the game started in before (its sprite cache filled).
/// Either both are this benchmark's own children (the build's assemblies, compiled as they run), or both are
/// published packages, the game's and the bare window program's, started as a player starts them.
/// </summary>
public static partial class StartupRun
{
    public const double MaxStartMilliseconds = 1000;
    public const double MaxStartRatio = 3;

    /// <summary>Frames the game package runs before it exits; its scene is shown after the first few.</summary>
    private const int PackageFrames = 30;

    /// <summary>The line the bare window program prints once its frame is on screen.</summary>
    private const string BareFirstFrameLine = "first frame on screen";

    /// <summary>From a start to its first frame on screen and to its first interactive frame, in milliseconds.</summary>
    private readonly record struct Times(double FirstFrame, double Interactive);

    /// <summary>Both packages; null runs this benchmark's own children.</summary>
    public sealed record Packages(string Game, string Bare);

    public static int Run(int runs, Packages? packages)
    {
        using var display = DisplayHold.Open();
        using var kept = new TempDirectory("startup-kept");
        using var unpacked = new TempDirectory("startup-unpacked");
        Func<Times> bare, game, returning;
        if (packages == null)
        {
            bare = () => Child(StartupChild.Bare);
            game = () => Child(StartupChild.Game);
            returning = () => Child(StartupChild.ReturningGame, kept.Path);
        }
        else
        {
            // Each package unpacks once, before the runs, into a folder of its own, as on a player's first start.
            string bareUnpacked = Path.Combine(unpacked.Path, "bare"), gameUnpacked = Path.Combine(unpacked.Path, "game");
            bare = () => Package(packages.Bare, [], bareUnpacked);
            game = () =>
            {
                using var fresh = new TempDirectory("startup");
                return Package(packages.Game, ["--frames", $"{PackageFrames}", "--data-dir", fresh.Path], gameUnpacked);
            };
            returning = () => Package(packages.Game, ["--frames", $"{PackageFrames}", "--data-dir", kept.Path], gameUnpacked);
        }
        var bareFirst = new FrameTimes(runs);
        var gameFirst = new FrameTimes(runs);
        var gameReady = new FrameTimes(runs);
        var returningFirst = new FrameTimes(runs);
        var returningReady = new FrameTimes(runs);
        try
        {
            bare();
            returning();
            for (int run = 0; run < runs; run++)
            {
                var b = bare();
                bareFirst.Add(b.FirstFrame);
                var g = game();
                gameFirst.Add(g.FirstFrame);
                gameReady.Add(g.Interactive);
                var r = returning();
                returningFirst.Add(r.FirstFrame);
                returningReady.Add(r.Interactive);
                Console.Error.WriteLine($"run {run + 1} of {runs}: bare {b.FirstFrame:F0} ms, new player {g.FirstFrame:F0} / {g.Interactive:F0} ms, " +
                    $"returning {r.FirstFrame:F0} / {r.Interactive:F0} ms");
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The startup benchmark cannot run: {e.Message}");
            return 1;
        }
        Console.WriteLine(packages == null
            ? "start to frame on screen of this benchmark's children (the build's assemblies, compiled as they run)"
            : $"start to frame on screen of the packages '{packages.Game}' and '{packages.Bare}' (unpacked before the runs)");
        Console.WriteLine($"{runs} fresh processes each, alternating; window 540 x 960, vsync as the game");
        Console.WriteLine($"{"",-44} {"median",9} {"min",9} {"max",9}");
        Row("bare Raylib window, first frame", bareFirst);
        Row("game, first frame (the loading screen)", gameFirst);
        Row("game, first interactive frame (level 1)", gameReady);
        Row("returning player, first frame", returningFirst);
        Row("returning player, first interactive frame", returningReady);
        Console.WriteLine($"returning player's first interactive frame: {returningReady.Median / bareFirst.Median:F2} x the bare window's first frame (target at most {MaxStartRatio}), {returningReady.Median:F0} ms (target at most {MaxStartMilliseconds})");
        return returningReady.Median <= MaxStartMilliseconds && returningReady.Median <= MaxStartRatio * bareFirst.Median ? 0 : 1;
    }

    /// <summary>One of this benchmark's children; the time from its start to each mark it printed.</summary>
    private static Times Child(string kind, string? dataDirectory = null)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark's own executable is unknown");
        var info = new ProcessStartInfo(exe);
        // Run as "dotnet trapfall-window-bench.dll", the child needs the assembly named.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(StartupRun).Assembly.Location);
        info.ArgumentList.Add(StartupChild.Flag);
        info.ArgumentList.Add(kind);
        if (dataDirectory != null) info.ArgumentList.Add(dataDirectory);

        var marks = new Dictionary<string, double>();
        int exitCode = Watch(info, (line, ms) =>
        {
            if (line.StartsWith(StartupChild.MarkPrefix, StringComparison.Ordinal)) marks[line[StartupChild.MarkPrefix.Length..]] = ms;
        });
        if (exitCode != 0 || !marks.TryGetValue(StartupChild.FirstFrame, out double first))
            throw new InvalidOperationException($"the {kind} start failed (exit status {exitCode})");
        if (kind == StartupChild.Bare) return new Times(first, first);
        return marks.TryGetValue(StartupChild.Interactive, out double ready)
            ? new Times(first, ready)
            : throw new InvalidOperationException($"the {kind} start never showed its level");
    }

    /// <summary>
    /// A published package, unpacking into the given folder. The game's first interactive frame is when its start line
    /// arrives; its first frame is that less the time between the two the line gives.
    /// </summary>
    private static Times Package(string exe, string[] arguments, string unpackInto)
    {
        var info = new ProcessStartInfo(Path.GetFullPath(exe), arguments);
        info.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = unpackInto;
        Times? times = null;
        int exitCode = Watch(info, (line, ms) =>
        {
            if (times != null) return;
            if (line == BareFirstFrameLine) times = new Times(ms, ms);
            else if (StartLine().Match(line) is { Success: true } match)
            {
                double shown = double.Parse(match.Groups["shown"].Value, CultureInfo.InvariantCulture);
                double loading = double.Parse(match.Groups["loading"].Value, CultureInfo.InvariantCulture);
                times = new Times(ms - (shown - loading), ms);
            }
        });
        if (exitCode != 0 || times == null) throw new InvalidOperationException($"'{exe}' did not start (exit status {exitCode})");
        return times.Value;
    }

    /// <summary>Runs a process to its end, handing each line of its output with the milliseconds since it was started.</summary>
    private static int Watch(ProcessStartInfo info, Action<string, double> line)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        long started = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"'{info.FileName}' cannot be started");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } text) line(text, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        process.WaitForExit();
        return process.ExitCode;
    }

    [GeneratedRegex(DesktopHost.StartLinePrefix + @"(?<shown>\d+) ms after launch \(the loading screen at (?<loading>\d+) ms\)")]
    private static partial Regex StartLine();

    private static void Row(string name, FrameTimes times) =>
        Console.WriteLine($"{name,-44} {times.Median,6:F0} ms {times.Percentile(0),6:F0} ms {times.Percentile(1),6:F0} ms");
}
