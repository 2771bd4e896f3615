namespace Trapfall.Engine;

/// <summary>A stand-in for the device's identifier: made once, kept in the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>The stored id, else a new one stored for the next run; a link planted under the name is neither read nor replaced.</summary>
    public static string Get(string? dataDirectory, EngineLog log)
    {
        if (dataDirectory == null) return "00000000000000000000000000000000";
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (DataFile.IsLink(path))
            {
                log.Warning($"'{path}' is a link, which the game leaves alone; this run uses an id of its own");
                return Guid.NewGuid().ToString("N");
            }
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return stored;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: a new id replaces it below.
        }
        string id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(dataDirectory);
            AtomicFile.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not kept: this run uses the id and the next one makes another.
            log.Warning($"The device id cannot be stored in '{path}': {e.Message}");
        }
        return id;
    }
}
