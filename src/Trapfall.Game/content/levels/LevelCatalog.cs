using Levels;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>
/// The level files of a folder, read and checked together, in file-name order: the level templates of the
/// game and their settings, or every problem found in them.
/// </summary>
public sealed class LevelCatalog
{
    public const string FilePattern = "level*.json";

    /// <summary>The level progression picks among the templates after the first two, so it needs at least three.</summary>
    public const int MinLevels = LevelManager.FirstRandomTemplate + 1;

    private static readonly Lazy<LevelCatalog> ShippedCatalog = new(() => Load(ShippedDirectory));

    private LevelCatalog(string directory, IReadOnlyList<LevelFile> levels, LevelProblems problems)
    {
        Directory = directory;
        Levels = levels;
        Problems = problems;
        Templates = levels.Select(LevelBuilder.Template).ToList();
        Settings = levels.Select(l => l.Settings).ToList();
    }

    /// <summary>Where the level files lie next to the game's binaries.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels", "data");

    /// <summary>The shipped levels, read once, by one thread however many worlds ask at once.</summary>
    public static LevelCatalog Shipped => ShippedCatalog.Value;

    public string Directory { get; }

    /// <summary>The levels without problems, in play order.</summary>
    public IReadOnlyList<LevelFile> Levels { get; }

    public LevelProblems Problems { get; }

    public bool IsValid => !Problems.Any;

    public IReadOnlyList<Template> Templates { get; }

    public IReadOnlyList<LevelSettings> Settings { get; }

    public static LevelCatalog Load(string directory)
    {
        var problems = new LevelProblems();
        var levels = new List<LevelFile>();
        string[] files;
        try
        {
            files = System.IO.Directory.GetFiles(directory, FilePattern);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problems.Add(directory, "", $"the level folder cannot be read: {TextExcerpt.Short(e.Message, LevelProblems.MaxFileLength)}");
            return new LevelCatalog(directory, levels, problems);
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            if (LevelFileReader.Read(file, problems) is { } level) levels.Add(level);
        if (files.Length < MinLevels)
            problems.Add(directory, "", $"holds {files.Length} level files ({FilePattern}); the game needs at least {MinLevels}");
        return new LevelCatalog(directory, levels, problems);
    }

    /// <summary>This catalog when it has no problems; otherwise an exception listing them all.</summary>
    public LevelCatalog Checked() => IsValid ? this : throw new LevelDataException(Problems);
}
