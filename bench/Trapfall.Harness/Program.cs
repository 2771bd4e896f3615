/*
 * Turns a command line into one benchmark or check and returns an exit code: 2 for arguments it
 * can't use, otherwise the 0 or 1 that Report derives from the result. Main settles the special
 * writer mode first, then parses options, opens a temporary folder and branches on the mode name.
 * The measurement in a branch finishes before Report prints its figures. Exceptions thrown by a
 * run are not caught here, so they end the process instead of becoming an exit code.
 */
using Content.Levels;

namespace Trapfall.Harness;

public static class Program
{
    private const string Usage = """
        usage: trapfall-harness MODE [options]
          frame-cost [--frames N] [--characters N] [--traps N]
                                 busy level (3 characters, 10 traps; at most 20): whole frame against a raw Jitter2 step; bytes per frame; allocators
          level-time [--levels N]        frames a scene reload takes; whole starter levels simulated against real time
          level-time-parallel [--worlds N] [--levels N]
                                 N sessions at once (default: one per core), each playing N levels: aggregate times real time
          soak [--levels N]              N consecutive levels (authored, then random templates): no exception, no growth
          pointer [--frames N]           random presses, drags and releases on each starter level: no exception
          settings-kill [--runs N]       kill a settings writer at random moments; the store must stay readable
          solutions [--runs N]           each level's reference solution in N other seeds, N later Go presses, N moved layouts
          placements LEVEL [--samples N] [--seed N]
                                         level LEVEL (1 is level01.json) played by N sensible layouts: the share that wins
        """;

    public static int Main(string[] args)
    {
        // This mode takes its one argument raw, so it is matched before option parsing and returns
        // before a temporary folder is made.
        if (args.Length == 2 && args[0] == SettingsKillRun.WriterMode) return SettingsKillRun.WriteForever(args[1]);
        // The placements mode takes the level's number before its options.
        int optionsFrom = args.Length > 0 && args[0] == "placements" ? 2 : 1;
        // Too few arguments and a null from Parse both end in the usage text. For "placements"
        // alone the length 1 is below 2, which is what makes args[1] safe to read in the switch.
        var options = args.Length < optionsFrom ? null : HarnessOptions.Parse(args.AsSpan(optionsFrom));
        if (options == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Disposed when Main returns, so the folder outlives both the run and its report.
        using var folder = new TempDirectory(args[0]);
        switch (args[0])
        {
            case "frame-cost":
                return Report.FrameCost(FrameCostRun.Measure(options.Count("--frames", 6000),
                    options.Count("--characters", BusyLevel.DefaultCharacters), options.Count("--traps", BusyLevel.DefaultTraps)));
            case "level-time":
                return Report.LevelTime(LevelTimeRun.Measure(folder.Path, options.Count("--levels", 30)));
            case "level-time-parallel":
                return Report.ParallelLevelTime(ParallelLevelTimeRun.Measure(folder.Path, options.Count("--worlds", Environment.ProcessorCount),
                    options.Count("--levels", 10)));
            case "soak":
                return Report.Soak(LevelSoak.Run(folder.Path, LevelCatalog.Shipped, options.Count("--levels", 300),
                    afterLevel: Report.SoakProgress));
            case "pointer":
                return Report.Pointer(RunPointer(folder.Path, options.Count("--frames", 20_000)));
            case "settings-kill":
                return Report.SettingsKill(SettingsKillRun.Run(folder.Path, options.Count("--runs", 100), seed: 5));
            case "solutions":
                return Report.Solutions(SolutionRobustnessRun.Measure(options.Count("--runs", 14)));
            case "placements":
                return RunPlacements(args[1], options);
            // An unknown mode is noticed only here, after its options have parsed.
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>
    /// LEVEL counts from 1 while PlacementRun indexes the catalogue from 0, so "1" plays index 0.
    /// Text that is no number, 0 and anything past the last level return 2 before a layout is
    /// played.
    /// </summary>
    private static int RunPlacements(string levelNumber, HarnessOptions options)
    {
        int levels = LevelCatalog.Shipped.Checked().Levels.Count;
        if (!int.TryParse(levelNumber, out int level) || level < 1 || level > levels)
        {
            Console.Error.WriteLine($"placements: LEVEL must be a level number from 1 to {levels} (got '{levelNumber}')");
            return 2;
        }
        return Report.Placements(PlacementRun.Measure(level - 1, options.Count("--samples", 400), options.Count("--seed", 1), Report.PlacementProgress()));
    }

    /// <summary>
    /// Plays the templates one after another, each with its own folder and seed: index 2 uses
    /// "level2" and seed 13. The seeds are fixed, so the random draws repeat between invocations.
    /// An exception in one level ends the whole mode.
    /// </summary>
    private static List<RandomPointerRun.Result> RunPointer(string folder, int frames)
    {
        var results = new List<RandomPointerRun.Result>();
        for (int level = 0; level < LevelCatalog.Shipped.Templates.Count; level++)
            results.Add(RandomPointerRun.Run(Path.Combine(folder, "level" + level), LevelCatalog.Shipped.Templates, LevelCatalog.Shipped.Settings, level, frames, seed: 11 + level));
        return results;
    }
}
