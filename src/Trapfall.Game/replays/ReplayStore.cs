using Trapfall.Engine;

namespace Replays;

/// <summary>
/// Keeps the last attempt of each level and its fastest win in the data folder's "replays" folder
/// ("name.last.json", "name.best.json" after the level file's name). Writes are atomic and refuse links;
/// a write that fails is logged once and play goes on.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const string LastSuffix = ".last.json";
    public const string BestSuffix = ".best.json";

    private readonly EngineLog _log;
    private readonly Dictionary<string, int> _bestFallFrames = new();
    private readonly HashSet<string> _cleaned = new();
    private bool _failed;

    public ReplayStore(string dataDirectory, EngineLog log)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        _log = log;
    }

    public string Folder { get; }

    public static string NameOf(string levelFile)
    {
        var stem = Path.GetFileNameWithoutExtension(levelFile);
        var safe = new string(stem.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').ToArray());
        return safe.Length == 0 ? "level" : safe;
    }

    public string LastPath(string levelFile) => Path.Combine(Folder, NameOf(levelFile) + LastSuffix);

    public string BestPath(string levelFile) => Path.Combine(Folder, NameOf(levelFile) + BestSuffix);

    /// <summary>Writes the attempt as the level's last, and as its best when it is a win faster than the kept one.</summary>
    public void Save(Replay replay)
    {
        if (_failed) return;
        try
        {
            if (DataFile.IsLink(Folder)) throw new IOException($"'{Folder}' is a link; replays are not written through it");
            Directory.CreateDirectory(Folder);
            Write(LastPath(replay.LevelFile), replay);
            string best = BestPath(replay.LevelFile);
            if (replay.Won && replay.FallFrames < BestFallFrames(best, replay.LevelHash)) Write(best, replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _log.Warning($"Replays cannot be kept in '{Folder}': {TextExcerpt.Short(e.Message, 200)}; play goes on without them");
        }
    }

    private void Write(string path, Replay replay)
    {
        if (_cleaned.Add(path)) AtomicFile.RemoveLeftovers(path);
        AtomicFile.WriteAllText(path, ReplayFile.ToJson(replay));
        if (path.EndsWith(BestSuffix, StringComparison.Ordinal)) _bestFallFrames[path] = replay.FallFrames;
    }

    /// <summary>The kept best's fall, or the most there is when none is kept, it cannot be read or it is for another version of the level.</summary>
    private int BestFallFrames(string path, string levelHash)
    {
        if (_bestFallFrames.TryGetValue(path, out int frames)) return frames;
        if (!File.Exists(path)) return int.MaxValue;
        try
        {
            var kept = ReplayFile.Read(path);
            frames = kept.LevelHash == levelHash && kept.Won ? kept.FallFrames : int.MaxValue;
        }
        catch (ReplayFileException e)
        {
            _log.Warning($"The kept best replay is replaced: {e.Message}");
            frames = int.MaxValue;
        }
        _bestFallFrames[path] = frames;
        return frames;
    }
}
