namespace Trapfall.Engine;

/// <summary>Writes a file so that readers see the old contents or the new, never a part.</summary>
public static class AtomicFile
{
    /// <summary>Writes a temporary file beside the target and renames it over the target; the old file stays if anything fails.</summary>
    public static void WriteAllText(string path, string contents)
    {
        string temp = path + ".tmp";
        try
        {
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            using var writer = new StreamWriter(stream);
            writer.Write(contents);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover is harmless: the next write truncates it.
        }
    }
}
