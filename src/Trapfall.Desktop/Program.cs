using Content;
using Content.Levels;
using Content.Scenes;
using Content.Sounds;
using Editor;
using Replays;
using Trapfall.Desktop.Sandbox;
using Trapfall.Engine;

namespace Trapfall.Desktop;

public static class Program
{
    private const int ExitOk = 0;
    private const int ExitFailed = 1;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return new DesktopCommandLine().Run(args, Console.Out, Console.Error, Start);
    }

    /// <summary>Runs the mode the checked options ask for.</summary>
    private static int Start(DesktopOptions options)
    {
        if (options.CheckLevels) return LevelCommands.CheckLevels();
        ReplaySession? replay = null;
        if (options.Replay != null)
        {
            if (!LevelCommands.LevelsReady()) return ExitFailed;
            if (ReplayCommands.Open(options.Replay) is not { } session) return ExitFailed;
            if (options.Verify) return ReplayCommands.Verify(session, options.Replay);
            replay = session;
        }
        if (PrepareDataFolder(options.DataDirectory, out var moved) is not { } dataDirectory) return DesktopCommandLine.ExitUsage;
        if (options.Autoplay)
        {
            using var log = OpenLog(dataDirectory, moved);
            return LevelCommands.Autoplay(log, new ReplayStore(dataDirectory, log));
        }
        return Play(options, dataDirectory, moved, replay);
    }

    /// <summary>The log in the data folder, its file lines timed by the local clock; it starts with what moving the folder did.</summary>
    private static EngineLog OpenLog(string dataDirectory, string? moved)
    {
        var log = new EngineLog(dataDirectory, clock: () => DateTimeOffset.Now);
        if (moved != null) log.Info(moved);
        return log;
    }

    /// <summary>
    /// The data folder, made if it is missing, with the files of the platform's former folder brought over on first use;
    /// null, with the reason on the error output, when it cannot be used.
    /// </summary>
    private static string? PrepareDataFolder(string? commandLine, out string? moved)
    {
        moved = null;
        try
        {
            var dataDirectory = DataFolder.Resolve(commandLine);
            if (DataFolder.IsPlatformDefault(commandLine) && DataFolder.FormerPlatformFolder() is { } former)
                (dataDirectory, moved) = DataFolderMove.Adopt(former, dataDirectory);
            if (File.Exists(dataDirectory))
            {
                Console.Error.WriteLine($"The data folder {TextExcerpt.Quoted(dataDirectory, 200)} is a file.");
                return null;
            }
            Directory.CreateDirectory(dataDirectory);
            return dataDirectory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {TextExcerpt.Short(e.Message, 200)}");
            return null;
        }
    }

    private static int Play(DesktopOptions options, string dataDirectory, string? moved, ReplaySession? replay)
    {
        // The shipped levels are checked on a worker while the world is made and the display checked; the window
        // opens only once they are sound.
        var levelsChecked = options.Sandbox == null ? Task.Run(LevelCommands.LevelsReady) : null;
        bool LevelsReady() => levelsChecked?.GetAwaiter().GetResult() != false;
        // A level file named on the command line is read whole before the window opens; one with problems is refused.
        LevelFile? named = null;
        if ((options.Level ?? options.EditorFile) is { } path && (!LevelsReady() || (named = LevelCommands.ReadNamed(path)) == null)) return ExitFailed;
        var screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);
        using var world = new World(new WorldOptions { DataDirectory = dataDirectory, Seed = options.Seed, Log = OpenLog(dataDirectory, moved) });
        if (options.Sandbox == null) GameBootstrap.ReadAhead(world.Log);
        using var host = DesktopHost.Open(world, options.Width, options.Height, sizeGiven: options.SizeGiven, mayOpen: LevelsReady);
        if (host == null)
        {
            // The level check tells its problems, if any, before the process ends.
            levelsChecked?.Wait();
            return ExitFailed;
        }
        // After the window is up: drawing the sprites while it opens would hold back its first frame.
        if (options.Sandbox == null) GameBootstrap.Prepare(dataDirectory, world.Log);
        if (replay != null) ReplayDirector.Of(world).Watch(replay);
        if (options.Sandbox == null) StartGame(world, options, named);
        else if (SandboxScenes.TryGet(options.Sandbox, out var build)) build(world);
        return host.Run(options.FrameLimit, screenshot) ? ExitOk : ExitFailed;
    }

    /// <summary>The game, or the editor, or one level played alone; the editor's verifier is the level solver.</summary>
    private static void StartGame(World world, DesktopOptions options, LevelFile? named)
    {
        var session = EditorSession.Of(world);
        session.Verifier = new SolverVerifier();
        var boot = new BootSceneOptions { MusicInMaking = UiSounds.MusicInMaking };
        if (options.Editor)
        {
            if (named != null) session.Editor = LevelCommands.EditorOn(named, options.EditorFile!, session.Levels);
            boot = new BootSceneOptions { MusicInMaking = UiSounds.MusicInMaking, FirstSceneBuildIndex = EditorScene.BuildIndex };
        }
        else if (named != null)
        {
            var levels = session.Levels;
            session.Play = new LevelPlay(named, LevelPlayKind.File, () => levels?.MarkWon(named));
        }
        GameBootstrap.Start(world, new SystemUrlOpener(), boot);
    }
}
