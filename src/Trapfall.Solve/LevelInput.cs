using Content.Levels;
using Trapfall.Solver;

namespace Trapfall.Solve;

/// <summary>The levels a run works on: the named files, or every shipped level; with every problem found in them.</summary>
public static class LevelInput
{
    public static IReadOnlyList<(SolverLevel Level, string? Path)> Load(IReadOnlyList<string> files, List<string> problems)
    {
        var levels = new List<(SolverLevel, string?)>();
        if (files.Count == 0)
        {
            var shipped = LevelCatalog.Shipped;
            problems.AddRange(shipped.Problems.Messages);
            if (shipped.IsValid) levels.AddRange(SolverLevel.All(shipped).Select(l => (l, (string?)null)));
            return levels;
        }
        var found = new LevelProblems();
        var folders = new Dictionary<string, LevelCatalog>(StringComparer.Ordinal);
        foreach (string path in files)
        {
            if (!File.Exists(path))
            {
                problems.Add($"{path}: no such level file");
                continue;
            }
            if (LevelFileReader.Read(path, found) is not { } file) continue;
            var level = InItsFolder(path, file, folders);
            if (level.Granted.Count == 0) problems.Add($"{path}: the level grants no traps (every count of \"settings\" is 0), so there is nothing to place");
            else levels.Add((level, path));
        }
        problems.AddRange(found.Messages);
        return levels;
    }

    /// <summary>
    /// The level as the game plays it: at its place among the level files of its folder (a level's place decides its
    /// tutorial and offers), or alone when that folder does not make a valid set of levels.
    /// </summary>
    private static SolverLevel InItsFolder(string path, LevelFile file, Dictionary<string, LevelCatalog> folders)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!folders.TryGetValue(directory, out var folder)) folders[directory] = folder = LevelCatalog.Load(directory);
        if (folder.IsValid)
            foreach (var level in SolverLevel.All(folder))
                if (level.Name == file.FileName) return level;
        return SolverLevel.Alone(file);
    }
}
