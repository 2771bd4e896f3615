using Content.Levels;
using Levels;
using Trapfall.Engine;

namespace Trapfall.Solver;

/// <summary>
/// A level to play headlessly: its file and the game's level list it is played in (the templates and their
/// settings, and its index there), so that a play is the game's own from a fresh start.
/// </summary>
public sealed class SolverLevel
{
    private SolverLevel(LevelFile file, IReadOnlyList<Template> templates, IReadOnlyList<LevelSettings> settings, int index)
    {
        File = file;
        Templates = templates;
        Settings = settings;
        Index = index;
        Granted = file.Settings.GetCountTraps()
            .OrderBy(pair => pair.Key)
            .SelectMany(pair => Enumerable.Repeat(pair.Key, Math.Max(0, pair.Value)))
            .ToList();
    }

    public LevelFile File { get; }

    public IReadOnlyList<Template> Templates { get; }

    public IReadOnlyList<LevelSettings> Settings { get; }

    public int Index { get; }

    public string Name => File.FileName;

    /// <summary>Every trap the bar grants, one entry per trap, in the kinds' order.</summary>
    public IReadOnlyList<Traps.TrapType> Granted { get; }

    /// <summary>The level played as the only one of a game.</summary>
    public static SolverLevel Alone(LevelFile file) => new(file, [LevelBuilder.Template(file)], [file.Settings], 0);

    /// <summary>Every level of the catalog, each played at its place in the catalog's game.</summary>
    public static IReadOnlyList<SolverLevel> All(LevelCatalog catalog) =>
        catalog.Levels.Select((file, index) => new SolverLevel(file, catalog.Templates, catalog.Settings, index)).ToList();

    /// <summary>
    /// The level with the bar short of the solution's trap at the index, and the solution without that trap: whether
    /// the level is still won shows whether the trap matters.
    /// </summary>
    public (SolverLevel Level, IReadOnlyList<PlacedTrap> Traps) Without(IReadOnlyList<PlacedTrap> solution, int index)
    {
        var kind = solution[index].Kind;
        var settings = File.Settings.WithCount(kind, File.Settings.GetCountTraps()[kind] - 1);
        var traps = solution.Where((_, i) => i != index).ToList();
        var file = new LevelFile
        {
            FileName = File.FileName, Name = File.Name, Settings = settings, Tutorial = File.Tutorial, Characters = File.Characters,
            Platforms = File.Platforms, Floor = File.Floor, StartTraps = File.StartTraps, Barrels = File.Barrels, Ramps = File.Ramps,
            Decorations = File.Decorations, Solution = traps,
        };
        var allSettings = Settings.ToList();
        allSettings[Index] = settings;
        return (new SolverLevel(file, Templates, allSettings, Index), traps);
    }

    /// <summary>
    /// Plays the traps on the level from a fresh start of the game. A play the game fails in (an exception) is lost,
    /// its reason starting with <see cref="GameFailed"/>, so one broken play does not end a long run.
    /// </summary>
    public AutoplayResult Play(in PlayVariant variant)
    {
        try
        {
            return LevelAutoplay.Play(Templates, Settings, Index, variant.Seed, variant.WaitFrames, variant.Traps, File);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return new AutoplayResult(File.FileName, File.Name, Won: false, 0f, $"{GameFailed} {e.GetType().Name}: {e.Message}");
        }
    }

    public const string GameFailed = "the game failed:";
}
