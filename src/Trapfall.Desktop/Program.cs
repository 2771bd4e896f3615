using System.CommandLine;
using Content;
using Trapfall.Desktop.Sandbox;
using Trapfall.Engine;

namespace Trapfall.Desktop;

public static class Program
{
    private const int ExitOk = 0;
    private const int ExitFailed = 1;
    private const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var sandbox = new Option<string?>("--sandbox")
        {
            Description = $"Open a sandbox scene by name instead of the game (with no name: {SandboxScenes.Default}; known: {string.Join(", ", SandboxScenes.Names)})",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit" };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = $"After the frames (default {DesktopOptions.DefaultScreenshotFrames}), write the last one to this PNG file and exit",
        };
        var dataDir = new Option<string?>("--data-dir") { Description = $"Folder for settings, log and screenshots (else ${DataFolder.EnvironmentVariable}, else the per-user data folder)" };
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => ScreenInfo.DefaultWidth };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => ScreenInfo.DefaultHeight };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source", DefaultValueFactory = _ => 1 };

        var root = new RootCommand("Trapfall: drag traps into the arena and watch the ragdolls fall.")
        {
            sandbox, frames, screenshot, dataDir, width, height, seed,
        };
        root.SetAction(parsed => Run(new DesktopOptions
        {
            Sandbox = parsed.GetResult(sandbox) == null ? null : parsed.GetValue(sandbox) ?? SandboxScenes.Default,
            Frames = parsed.GetResult(frames) == null ? null : parsed.GetValue(frames),
            Screenshot = parsed.GetValue(screenshot),
            DataDirectory = parsed.GetValue(dataDir),
            Width = parsed.GetValue(width),
            Height = parsed.GetValue(height),
            Seed = parsed.GetValue(seed),
        }));

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("See 'trapfall --help'.");
            return ExitUsage;
        }
        return result.Invoke();
    }

    private static int Run(DesktopOptions options)
    {
        if (options.Problem() is { } problem) return Usage(problem);
        string dataDirectory;
        try
        {
            dataDirectory = DataFolder.Resolve(options.DataDirectory);
            if (File.Exists(dataDirectory)) return Usage($"The data folder '{dataDirectory}' is a file.");
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Usage($"The data folder cannot be used: {e.Message}");
        }

        var screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);
        using var world = new World(new WorldOptions { DataDirectory = dataDirectory, Seed = options.Seed });
        using var host = DesktopHost.Open(world, options.Width, options.Height);
        if (host == null) return ExitFailed;
        if (options.Sandbox == null) GameBootstrap.Start(world, new SystemUrlOpener());
        else if (SandboxScenes.TryGet(options.Sandbox, out var build)) build(world);
        return host.Run(options.FrameLimit, screenshot) ? ExitOk : ExitFailed;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine(problem);
        return ExitUsage;
    }
}
