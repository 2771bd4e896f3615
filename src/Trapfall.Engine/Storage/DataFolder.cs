namespace Trapfall.Engine;

/// <summary>Where the game keeps its settings, log and other per-user files.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TRAPFALL_DATA_DIR";
    public const string AppName = "trapfall";

    private const string FolderName = "Trapfall";

    /// <summary>The folder given on the command line, else the environment variable, else <see cref="PlatformFolder"/>.</summary>
    public static string Resolve(string? commandLine = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return PlatformFolder();
    }

    /// <summary>True when neither the command line nor the environment names the folder.</summary>
    public static bool IsPlatformDefault(string? commandLine) =>
        string.IsNullOrWhiteSpace(commandLine) && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>
    /// .NET's per-user local data folder: $XDG_DATA_HOME or ~/.local/share on Linux, the Application Support folder on
    /// macOS, %LOCALAPPDATA% on Windows. It need not exist yet.
    /// </summary>
    public static string PlatformFolder() =>
        Path.GetFullPath(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            IsLinuxLike ? AppName : FolderName));

    /// <summary>
    /// Where earlier versions kept the folder on this platform when that is not <see cref="PlatformFolder"/>: the
    /// roaming application-data folder on Windows and ~/.config on macOS. Linux has not moved.
    /// </summary>
    public static string? FormerPlatformFolder() =>
        IsLinuxLike ? null : Path.GetFullPath(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), FolderName));

    private static bool IsLinuxLike => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
