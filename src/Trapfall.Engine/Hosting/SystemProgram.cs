namespace Trapfall.Engine;

/// <summary>
/// Finds a system program by name along a PATH-style list of folders, as an absolute path. Only absolute
/// entries count: empty and relative ones would name the working folder, where anything could have been put,
/// so they are skipped, and neither the working nor the application folder is looked in otherwise.
/// </summary>
public static class SystemProgram
{
    private static readonly char[] Separators = { '/', '\\' };

    /// <summary>The first executable file called <paramref name="name"/> (on Windows also with ".exe") in the list, or null.</summary>
    public static string? Find(string name, string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath) || name.Length == 0 || name.IndexOfAny(Separators) >= 0) return null;
        foreach (string folder in searchPath.Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder)) continue;
            foreach (string candidate in Candidates(Path.Combine(folder, name)))
                if (IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Looks along the process's PATH.</summary>
    public static string? Find(string name) => Find(name, Environment.GetEnvironmentVariable("PATH"));

    private static IEnumerable<string> Candidates(string path)
    {
        yield return path;
        if (OperatingSystem.IsWindows() && !path.EndsWith(".exe", StringComparison.OrdinalIgnoreCase)) yield return path + ".exe";
    }

    private static bool IsExecutable(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
