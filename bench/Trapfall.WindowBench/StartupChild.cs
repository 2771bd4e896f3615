using Content;
using Raylib_cs;
using Trapfall.Desktop;
using Trapfall.Engine;
using Trapfall.Harness;

namespace Trapfall.WindowBench;

/// <summary>
/// One start in a fresh process, as the game or as a bare Raylib window: prints a mark line the moment each frame
/// of interest is on screen, for the parent (<see cref="StartupRun"/>) to time.
/// </summary>
public static class StartupChild
{
    public const string Flag = "--startup-child";
    public const string Game = "game";

    /// <summary>The game again with a data folder it has started in before (its sprite cache filled).</summary>
    public const string ReturningGame = "returning";
    public const string Bare = "bare";
    public const string MarkPrefix = "startup-mark ";
    public const string FirstFrame = "first-frame";
    public const string Interactive = "interactive";

    /// <summary>A start that has not shown the level after this many frames has failed.</summary>
    private const int FrameLimit = 600;

    public static int Run(string kind, string? dataDirectory = null) => kind switch
    {
        Game => RunGame(null),
        ReturningGame when dataDirectory != null => RunGame(dataDirectory),
        Bare => RunBare(),
        _ => 2,
    };

    /// <summary>As the game's own start does it, with a new player's empty data folder or the one given.</summary>
    private static int RunGame(string? dataDirectory)
    {
        using var fresh = dataDirectory == null ? new TempDirectory("startup") : null;
        string folder = dataDirectory ?? fresh!.Path;
        var levelsChecked = Task.Run(LevelCommands.LevelsReady);
        using var world = new World(new WorldOptions { DataDirectory = folder, Seed = 1 });
        using var host = DesktopHost.Open(world, ScreenInfo.DefaultWidth, ScreenInfo.DefaultHeight, mayOpen: () => levelsChecked.Result);
        if (host == null) return 1;
        Mark(FirstFrame);
        GameBootstrap.Prepare(folder, world.Log);
        GameBootstrap.Start(world);
        for (int i = 0; i < FrameLimit && !host.ShowsScene; i++) host.Frame(Raylib.GetFrameTime());
        if (!host.ShowsScene) return 1;
        Mark(Interactive);
        return 0;
    }

    /// <summary>A window like the game's with one cleared frame: the least any start can take.</summary>
    private static int RunBare()
    {
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags | ConfigFlags.VSyncHint);
        Raylib.InitWindow(ScreenInfo.DefaultWidth, ScreenInfo.DefaultHeight, "bare Raylib");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib.EndDrawing();
        Mark(FirstFrame);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Mark(string what) => Console.WriteLine(MarkPrefix + what);
}
