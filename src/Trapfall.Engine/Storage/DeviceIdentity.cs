namespace Trapfall.Engine;

/// <summary>A stand-in for the device's identifier: made once, kept in the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static string Get(string? dataDirectory)
    {
        if (dataDirectory == null) return "00000000000000000000000000000000";
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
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
        }
        return id;
    }
}
