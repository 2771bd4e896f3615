using Content.Levels;
using Replays;
using Trapfall.Engine;
using Trapfall.Solver;

namespace Trapfall.Desktop;

/// <summary>The command-line checks of the shipped level files: their problems, and the autoplay of their solutions.</summary>
internal static class LevelCommands
{
    private const int ExitOk = 0;
    private const int ExitFailed = 1;

    /// <summary>True when the level files are sound; otherwise their problems go to the error output.</summary>
    public static bool LevelsReady()
    {
        var catalog = LevelCatalog.Shipped;
        if (catalog.IsValid) return true;
        Console.Error.WriteLine($"The game cannot start: the level files in '{catalog.Directory}' have problems.");
        PrintProblems(catalog);
        return false;
    }

    public static int CheckLevels()
    {
        var catalog = LevelCatalog.Shipped;
        if (!catalog.IsValid)
        {
            PrintProblems(catalog);
            return ExitFailed;
        }
        var played = PlayedProblems(catalog);
        if (played.Count > 0)
        {
            foreach (string problem in played) Console.Error.WriteLine(problem);
            Console.Error.WriteLine($"{played.Count} problem(s) in the levels as the game builds them");
            return ExitFailed;
        }
        Console.WriteLine($"{catalog.Levels.Count} levels OK");
        return ExitOk;
    }

    /// <summary>
    /// Plays every level's solution; each result and the count go to the log (the console and the data folder's log
    /// file), each attempt to the replays the store keeps.
    /// </summary>
    public static int Autoplay(EngineLog log, ReplayStore replays)
    {
        if (!LevelsReady()) return ExitFailed;
        var results = LevelAutoplay.PlayAll(result => log.Info(result.ToString()), replays);
        log.Info($"Replays of the attempts are in '{replays.Folder}'");
        int passed = results.Count(r => r.Won);
        log.Info($"{passed} passed, {results.Count - passed} failed");
        return passed == results.Count ? ExitOk : ExitFailed;
    }

    /// <summary>
    /// What only the built level shows, tried in the game itself: fixed elements that overlap each other or a character,
    /// and granted kinds no point of the arena takes.
    /// </summary>
    private static List<string> PlayedProblems(LevelCatalog catalog)
    {
        var runner = new PlayRunner(Environment.ProcessorCount);
        var levels = SolverLevel.All(catalog);
        return levels.SelectMany(FixedOverlaps.Find).Concat(levels.SelectMany(level => PlacementSampler.Unplaceable(level, runner))).ToList();
    }

    private static void PrintProblems(LevelCatalog catalog)
    {
        foreach (var problem in catalog.Problems.Messages) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"{catalog.Problems.Messages.Count} problem(s) in the level files");
    }
}
