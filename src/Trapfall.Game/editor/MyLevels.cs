using System.Globalization;
using System.Text;
using Content.Levels;
using Trapfall.Engine;

namespace Editor;

/// <summary>
/// The player's own levels: ordinary level files in the data folder's levels folder. The editor writes them whole
/// (a temporary file beside the target, then moved over it) and never over a file it did not write: another file of
/// the same name keeps its name and the level takes a free one. Which texts the editor wrote, which were proven and
/// which were won are kept in the settings store by the texts' content hashes, so a file changed elsewhere loses its
/// marks. Every file is read by the level reader; one with problems is listed with them and never played.
/// </summary>
public sealed class MyLevels
{
    public const string FolderName = "levels";
    public const string Extension = ".json";

    public const string WrittenKey = "EditorWritten", VerifiedKey = "EditorVerified", WonKey = "EditorWon";

    /// <summary>The longest file name the editor makes, before the extension.</summary>
    public const int MaxNameLength = 40;

    /// <summary>The list reads at most this many files, so a folder filled with files elsewhere cannot stall it.</summary>
    public const int MaxListed = 200;

    /// <summary>Hashes kept per mark; the oldest go first.</summary>
    public const int MaxMarks = 2000;

    private const string FallbackName = "level";

    /// <summary>Device names some file systems reserve whatever the extension.</summary>
    private static readonly HashSet<string> ReservedNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "con", "prn", "aux", "nul", "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9",
        "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9",
    };

    private readonly SettingsStore _settings;

    public MyLevels(string dataDirectory, SettingsStore settings)
    {
        Folder = System.IO.Path.Combine(dataDirectory, FolderName);
        _settings = settings;
    }

    public string Folder { get; }

    /// <summary>A file name from a level's name: letters and digits kept, the rest joined by dashes; never a path, a dot name or a device.</summary>
    public static string SafeFileName(string levelName)
    {
        var name = new StringBuilder();
        foreach (char c in levelName.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) name.Append(c);
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
            if (name.Length >= MaxNameLength) break;
        }
        string safe = name.ToString().Trim('-');
        if (safe.Length == 0) safe = FallbackName;
        if (ReservedNames.Contains(safe)) safe += "-" + FallbackName;
        return safe + Extension;
    }

    /// <summary>Every level file of the folder in name order, each read and checked; none when the folder is missing.</summary>
    public IReadOnlyList<MyLevel> List()
    {
        if (!Directory.Exists(Folder)) return [];
        string[] files;
        try
        {
            files = Directory.EnumerateFiles(Folder, "*" + Extension).Take(MaxListed).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new MyLevel(FolderName, Folder, null, [$"{FolderName}: the folder cannot be read: {TextExcerpt.Short(e.Message, 120)}"], false, false)];
        }
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(Read).ToList();
    }

    /// <summary>Reads one level file as the list does: checked by the level reader, links refused.</summary>
    public MyLevel Read(string path)
    {
        string name = System.IO.Path.GetFileName(path);
        var problems = new LevelProblems();
        LevelFile? file = null;
        if (IsLink(path)) problems.Add(name, "", "is a link, which the game does not follow");
        else file = LevelFileReader.Read(path, problems);
        string hash = file?.ContentHash ?? "";
        return new MyLevel(name, path, file, problems.Messages, file != null && Has(VerifiedKey, hash), file != null && Has(WonKey, hash));
    }

    /// <summary>
    /// Writes the text as the level file the editor last saved at <paramref name="previousPath"/>, or under a new name
    /// from the level's name. A file that is there and that the editor did not write is left alone: the level takes
    /// a free name beside it. Returns the path written; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot be written.
    /// </summary>
    public string Save(string text, string levelName, bool verified, string? previousPath = null)
    {
        Directory.CreateDirectory(Folder);
        string path = previousPath != null && InFolder(previousPath) && Ours(previousPath) ? previousPath : FreePath(SafeFileName(levelName));
        AtomicFile.WriteAllText(path, text);
        string hash = LevelFileReader.ContentHashOf(text);
        _settings.Batch(() =>
        {
            Mark(WrittenKey, hash);
            if (verified) Mark(VerifiedKey, hash);
        });
        return path;
    }

    public void MarkWon(LevelFile level) => _settings.Batch(() => Mark(WonKey, level.ContentHash));

    public bool IsVerified(string contentHash) => Has(VerifiedKey, contentHash);

    /// <summary>True when the file is missing or holds a text the editor wrote.</summary>
    private bool Ours(string path)
    {
        if (!File.Exists(path)) return !Directory.Exists(path) && !IsLink(path);
        if (IsLink(path)) return false;
        try
        {
            var info = new FileInfo(path);
            return info.Length <= LevelFileReader.MaxFileBytes && Has(WrittenKey, LevelFileReader.ContentHashOf(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string FreePath(string fileName)
    {
        string stem = System.IO.Path.GetFileNameWithoutExtension(fileName);
        for (int n = 1; n <= DataFile.MaxNameTries; n++)
        {
            string candidate = System.IO.Path.Combine(Folder, n == 1 ? fileName : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{Extension}"));
            if (!File.Exists(candidate) && !Directory.Exists(candidate) && !IsLink(candidate)) return candidate;
        }
        throw new IOException($"No free name for '{fileName}' in '{Folder}'");
    }

    private bool InFolder(string path) =>
        string.Equals(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)), System.IO.Path.GetFullPath(Folder), StringComparison.Ordinal);

    private static bool IsLink(string path)
    {
        try
        {
            return DataFile.IsLink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private bool Has(string key, string hash) => hash.Length > 0 && Marks(key).Contains(hash);

    private void Mark(string key, string hash)
    {
        var marks = Marks(key).Where(h => h != hash).Append(hash).ToList();
        _settings.SetString(key, string.Join(' ', marks.Skip(Math.Max(0, marks.Count - MaxMarks))));
    }

    private string[] Marks(string key) => _settings.GetString(key).Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
