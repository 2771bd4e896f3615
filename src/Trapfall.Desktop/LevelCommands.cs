using Content.Levels;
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
        var unplaceable = UnplaceableTraps(catalog);
        if (unplaceable.Count > 0)
        {
            foreach (string problem in unplaceable) Console.Error.WriteLine(problem);
            Console.Error.WriteLine($"{unplaceable.Count} granted trap kind(s) cannot be put down anywhere");
            return ExitFailed;
        }
        Console.WriteLine($"{catalog.Levels.Count} levels OK");
        return ExitOk;
    }

    public static int Autoplay()
    {
        if (!LevelsReady()) return ExitFailed;
        var results = LevelAutoplay.PlayAll(result => Console.WriteLine(result));
        int passed = results.Count(r => r.Won);
        Console.WriteLine($"{passed} passed, {results.Count - passed} failed");
        return passed == results.Count ? ExitOk : ExitFailed;
    }

    /// <summary>Every granted kind of every level that no point of the arena takes, tried in the game itself.</summary>
    private static List<string> UnplaceableTraps(LevelCatalog catalog)
    {
        var runner = new PlayRunner(Environment.ProcessorCount);
        return SolverLevel.All(catalog).SelectMany(level => PlacementSampler.Unplaceable(level, runner)).ToList();
    }

    private static void PrintProblems(LevelCatalog catalog)
    {
        foreach (var problem in catalog.Problems.Messages) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"{catalog.Problems.Messages.Count} problem(s) in the level files");
    }
}
