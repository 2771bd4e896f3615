using System.Text;
using Trapfall.Desktop.Sandbox;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>What the command line asked for, checked before anything starts, whatever the mode.</summary>
internal sealed record DesktopOptions
{
    public const int MinSize = 160;
    public const int MaxSize = 8192;

    /// <summary>Frames rendered before a screenshot when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>The longest file or folder name, and whole path, in bytes the file systems the game runs on take.</summary>
    public const int MaxNameBytes = 255, MaxPathBytes = 4095;

    /// <summary>How much of a path a message quotes.</summary>
    private const int PathExcerpt = 120;

    /// <summary>The sandbox scene to open, or null for the game.</summary>
    public string? Sandbox { get; init; }
    public bool CheckLevels { get; init; }
    public bool Autoplay { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDirectory { get; init; }
    public int Width { get; init; } = ScreenInfo.DefaultWidth;
    public int Height { get; init; } = ScreenInfo.DefaultHeight;
    public int Seed { get; init; } = 1;

    /// <summary>Whether --width or --height was given; else the window takes the size stored from the last run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The replay file to play, or null.</summary>
    public string? Replay { get; init; }

    /// <summary>Check the replay headlessly instead of showing it.</summary>
    public bool Verify { get; init; }

    /// <summary>Open the level editor instead of the game.</summary>
    public bool Editor { get; init; }

    /// <summary>With <see cref="Editor"/>: the level file to open, or null for a new level.</summary>
    public string? EditorFile { get; init; }

    /// <summary>The level file to play alone, or null.</summary>
    public string? Level { get; init; }

    /// <summary>Frames to run before exiting, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (Screenshot != null ? DefaultScreenshotFrames : null);

    /// <summary>A one-line message for the user when a value cannot be used, else null.</summary>
    public string? Problem()
    {
        if ((Sandbox != null ? 1 : 0) + (CheckLevels ? 1 : 0) + (Autoplay ? 1 : 0) + (Replay != null ? 1 : 0) + (Editor ? 1 : 0) + (Level != null ? 1 : 0) > 1)
            return "Choose one of --sandbox, --check-levels, --autoplay, --replay, --editor and --level.";
        if (Verify && Replay == null) return "--verify checks a replay: give it with --replay FILE.";
        if (Sandbox != null && !SandboxScenes.TryGet(Sandbox, out _))
            return $"Unknown sandbox {TextExcerpt.Quoted(Sandbox)}. Known: {string.Join(", ", SandboxScenes.Names)}.";
        if (Frames is < 1) return $"--frames must be at least 1 (got {Frames}).";
        if (Width is < MinSize or > MaxSize) return $"--width must be between {MinSize} and {MaxSize} pixels (got {Width}).";
        if (Height is < MinSize or > MaxSize) return $"--height must be between {MinSize} and {MaxSize} pixels (got {Height}).";
        if (DataDirectory != null && DataDirectoryProblem(DataDirectory) is { } dataProblem) return dataProblem;
        if (Replay != null && ExistingFileProblem("--replay", Replay) is { } replayProblem) return replayProblem;
        if (EditorFile != null && ExistingFileProblem("--editor", EditorFile) is { } editorProblem) return editorProblem;
        if (Level != null && ExistingFileProblem("--level", Level) is { } levelProblem) return levelProblem;
        if (Screenshot != null) return ScreenshotProblem(Screenshot);
        return null;
    }

    private static string? DataDirectoryProblem(string path)
    {
        if (PathProblem("--data-dir", "folder", path, out var full) is { } problem) return problem;
        if (File.Exists(full)) return $"--data-dir {Quote(path)} is a file, not a folder.";
        return null;
    }

    private static string? ExistingFileProblem(string option, string path)
    {
        if (PathProblem(option, "file", path, out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return $"{option} {Quote(path)} is a folder, not a file.";
        if (!File.Exists(full)) return $"{option} {Quote(path)}: no such file.";
        return null;
    }

    private static string? ScreenshotProblem(string path)
    {
        if (PathProblem("--screenshot", "file", path, out var full) is { } problem) return problem;
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot {Quote(path)} must name a .png file.";
        if (Directory.Exists(full)) return $"--screenshot {Quote(path)} is a folder, not a file.";
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return $"--screenshot {Quote(path)}: the folder {Quote(folder ?? "")} does not exist.";
        return null;
    }

    /// <summary>Checks what every path option needs: a name that is not empty, and a full path the file system can hold.</summary>
    private static string? PathProblem(string option, string kind, string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a {kind} name.";
        if (path.Contains('\0')) return $"{option} {Quote(path)} is not a usable path: it holds a null character.";
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {Quote(path)} is not a usable path: {e.Message}";
        }
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes)
            return $"{option} {Quote(path)} is too long: a path holds at most {MaxPathBytes} bytes.";
        foreach (var name in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes)
                return $"{option} {Quote(path)} is too long: a file or folder name holds at most {MaxNameBytes} bytes.";
        return null;
    }

    private static string Quote(string path) => TextExcerpt.Quoted(path, PathExcerpt);
}
