namespace Trapfall.Engine;

/// <summary>
/// Opens the game's own files in the data folder so that a link planted there is never followed:
/// new files are created create-new (the create fails on anything already there, a link included),
/// and a file appended to is refused when it is a link.
/// </summary>
public static class DataFile
{
    /// <summary>True when the path is a symbolic link or junction, whether or not its target exists.</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>Throws when the path is a link: the game writes through no link it did not make.</summary>
    public static void RefuseLink(string path)
    {
        if (IsLink(path)) throw new IOException($"'{path}' is a link, which the game leaves alone");
    }

    /// <summary>Creates a file that was not there; fails rather than replace or follow anything.</summary>
    public static FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Tries "name.ext", then "name-2.ext" and on, for a free name.</summary>
    public const int MaxNameTries = 1000;

    /// <summary>
    /// Creates a new file under the first name that is free in the folder: "name.ext", else "name-2.ext" and so on.
    /// Whatever is there already, a link included, is passed over, never replaced.
    /// </summary>
    public static FileStream CreateFree(string folder, string name, string extension, out string path)
    {
        for (int n = 1; n <= MaxNameTries; n++)
        {
            // The caller's path is set only to a file this call made.
            string candidate = Path.Combine(folder, n == 1 ? name + extension : $"{name}-{n}{extension}");
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                var stream = CreateNew(candidate);
                path = candidate;
                return stream;
            }
            catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
            {
                // Made by someone else since the check: try the next name.
            }
        }
        throw new IOException($"No free name for '{name}{extension}' in '{folder}'");
    }

    /// <summary>Opens a file for appending, creating it when missing; a link is refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        RefuseLink(path);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        // A link swapped in between the check and the open was followed: let go of what it opened.
        if (IsLink(path))
        {
            stream.Dispose();
            RefuseLink(path);
        }
        return stream;
    }
}
