using Trapfall.Desktop.Sandbox;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>What the command line asked for, checked before any window opens.</summary>
internal sealed record DesktopOptions
{
    public const int MinSize = 160;
    public const int MaxSize = 8192;

    /// <summary>Frames rendered before a screenshot when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>The sandbox scene to open, or null for the game.</summary>
    public string? Sandbox { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDirectory { get; init; }
    public int Width { get; init; } = ScreenInfo.DefaultWidth;
    public int Height { get; init; } = ScreenInfo.DefaultHeight;
    public int Seed { get; init; } = 1;

    /// <summary>Frames to run before exiting, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (Screenshot != null ? DefaultScreenshotFrames : null);

    /// <summary>A message for the user when a value cannot be used, else null.</summary>
    public string? Problem()
    {
        if (Sandbox != null && !SandboxScenes.TryGet(Sandbox, out _))
            return $"Unknown sandbox '{Sandbox}'. Known: {string.Join(", ", SandboxScenes.Names)}.";
        if (Frames is < 1) return $"--frames must be at least 1 (got {Frames}).";
        if (Width is < MinSize or > MaxSize) return $"--width must be between {MinSize} and {MaxSize} pixels (got {Width}).";
        if (Height is < MinSize or > MaxSize) return $"--height must be between {MinSize} and {MaxSize} pixels (got {Height}).";
        if (Screenshot != null) return ScreenshotProblem(Screenshot);
        return null;
    }

    private static string? ScreenshotProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--screenshot needs a file name.";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a usable path: {e.Message}";
        }
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot '{path}' must name a .png file.";
        if (Directory.Exists(full)) return $"--screenshot '{path}' is a folder, not a file.";
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return $"--screenshot '{path}': the folder '{folder}' does not exist.";
        return null;
    }
}
