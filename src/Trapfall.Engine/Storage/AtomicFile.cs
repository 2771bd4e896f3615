namespace Trapfall.Engine;

/// <summary>Writes a file so that readers see the old contents or the new, never a part.</summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes a temporary file of its own beside the target (a unique name, created create-new) and renames it
    /// over the target; the old file stays if anything fails. A target that is a link is refused, not replaced.
    /// </summary>
    public static void WriteAllText(string path, string contents)
    {
        DataFile.RefuseLink(path);
        string temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        var stream = DataFile.CreateNew(temp);
        try
        {
            using (stream)
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(contents);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // Only the file this call created; a failed create-new made nothing.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files an earlier run of this writer left beside the target when it was stopped mid-write.</summary>
    public static void RemoveLeftovers(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder)) return;
        string prefix = Path.GetFileName(path) + ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
            {
                if (IsLeftoverName(Path.GetFileName(file), prefix) && !DataFile.IsLink(file)) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder keeps its leftovers; they are small and never read.
        }
    }

    /// <summary>Only names this writer makes: the target's name, a dot, 32 hex digits and the suffix.</summary>
    private static bool IsLeftoverName(string name, string prefix)
    {
        if (name.Length != prefix.Length + 32 + TempSuffix.Length) return false;
        for (int i = prefix.Length; i < prefix.Length + 32; i++)
        {
            if (!char.IsAsciiHexDigitLower(name[i])) return false;
        }
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover is harmless: it is never read, and the next start removes it.
        }
    }
}
