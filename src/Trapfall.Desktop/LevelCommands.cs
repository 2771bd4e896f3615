using Content.Levels;
using Editor;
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

    /// <summary>A level file named on the command line, read and checked whole; null, with its problems on the error output, when it is refused.</summary>
    public static LevelFile? ReadNamed(string path)
    {
        var problems = new LevelProblems();
        if (LevelFileReader.Read(path, problems) is { } file) return file;
        foreach (var problem in problems.Messages) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"The level file is refused: {problems.Messages.Count} problem(s)");
        return null;
    }

    /// <summary>
    /// The editor on a level file named on the command line. A file of the player's levels folder keeps its marks and
    /// is saved in place when the editor wrote it; any other file (a shipped one) is saved as a new file there.
    /// </summary>
    public static LevelEditor EditorOn(LevelFile file, string path, MyLevels? levels)
    {
        var editor = new LevelEditor(EditorLevel.From(file), file.FileName);
        editor.SavedText = editor.Text;
        bool mine = levels != null && string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(levels.Folder), StringComparison.Ordinal);
        if (mine) editor.SavedPath = Path.GetFullPath(path);
        if (levels?.IsVerified(file.ContentHash) == true) editor.VerifiedHash = file.ContentHash;
        return editor;
    }

    private static void PrintProblems(LevelCatalog catalog)
    {
        foreach (var problem in catalog.Problems.Messages) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"{catalog.Problems.Messages.Count} problem(s) in the level files");
    }
}
