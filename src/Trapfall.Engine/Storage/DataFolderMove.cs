namespace Trapfall.Engine;

/// <summary>
/// Brings a data folder left at a former place into the current one, once. The former folder is only read: its files
/// are copied over (a temporary copy renamed into place, so a stopped copy leaves no half file), nothing already at the
/// new place is replaced, and links are not followed. A marker file in the new folder records that the copy is done.
/// When the new folder cannot be written, the former one is used where it is.
/// </summary>
public static class DataFolderMove
{
    public const string MarkerFileName = "moved-from.txt";

    /// <summary>The folder to use and a line for the log saying what happened (null when there was nothing to do).</summary>
    public readonly record struct Outcome(string Folder, string? Message);

    public static Outcome Adopt(string former, string current)
    {
        if (!Directory.Exists(former) || SamePlace(former, current) || File.Exists(current)) return new Outcome(current, null);
        string marker = Path.Combine(current, MarkerFileName);
        if (File.Exists(marker) || Directory.Exists(marker)) return new Outcome(current, null);

        int copied = 0, kept = 0, skipped = 0;
        try
        {
            Directory.CreateDirectory(current);
            CopyTree(former, current, ref copied, ref kept, ref skipped);
            using (var stream = DataFile.CreateNew(marker))
            using (var writer = new StreamWriter(stream))
                writer.WriteLine(former);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(former, $"Data folder: {current} cannot take the files of {former} ({e.Message}); using {former} where it is");
        }
        string keptNote = kept == 0 ? "" : $"; {kept} already there kept as they were";
        string skippedNote = skipped == 0 ? "" : $"; {skipped} links or unreadable entries left behind";
        return new Outcome(current, $"Data folder: copied {copied} files from {former} to {current}{keptNote}{skippedNote}; {former} is left as it was and no longer used");
    }

    private static void CopyTree(string from, string to, ref int copied, ref int kept, ref int skipped)
    {
        if (Entries(from) is not { } entries)
        {
            skipped++;
            return;
        }
        foreach (var entry in entries)
        {
            string target = Path.Combine(to, entry.Name);
            if (entry.LinkTarget != null)
            {
                skipped++;
            }
            else if (File.Exists(target) || DataFile.IsLink(target) || (entry is not DirectoryInfo && Directory.Exists(target)))
            {
                kept++;
            }
            else if (entry is DirectoryInfo)
            {
                Directory.CreateDirectory(target);
                CopyTree(entry.FullName, target, ref copied, ref kept, ref skipped);
            }
            else if (CopyFile(entry.FullName, target))
            {
                copied++;
            }
            else if (File.Exists(target))
            {
                kept++;
            }
            else
            {
                skipped++;
            }
        }
    }

    /// <summary>What the folder holds; null when it cannot be listed.</summary>
    private static FileSystemInfo[]? Entries(string folder)
    {
        try
        {
            return new DirectoryInfo(folder).GetFileSystemInfos();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// False when the source cannot be read or the target appeared meanwhile (it is kept); throws when the target
    /// cannot be written.
    /// </summary>
    private static bool CopyFile(string source, string target)
    {
        string temp = $"{target}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            using (var output = DataFile.CreateNew(temp))
            {
                input.CopyTo(output);
                output.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (File.Exists(target) || !CanRead(source)) return false;
            throw;
        }
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool SamePlace(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary copy is never read.
        }
    }
}
