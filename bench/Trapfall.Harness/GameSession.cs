using Content;
using Content.Scenes;
using Levels;
using Trapfall.Engine;

namespace Trapfall.Harness;

/// <summary>
/// The real game headless: the boot scene and the game scene over the given level templates, in a world of its own
/// with its own data folder. An exception leaves the run: that is the failure.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FrameDelta = HeadlessHost.DefaultFrameDelta;

    private readonly IReadOnlyList<Template> _levels;
    private readonly IReadOnlyList<LevelSettings> _settings;
    private readonly HeadlessHost _host;

    public GameSession(string dataDirectory, IReadOnlyList<Template> levels, IReadOnlyList<LevelSettings> settings, int seed = 1,
        Action<SettingsStore>? stored = null)
    {
        _levels = levels;
        _settings = settings;
        Log = EngineLog.Silent();
        Log.ListenedLevel = LogLevel.Error;
        Log.Written += e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
        World = new World(new WorldOptions { Seed = seed, Log = Log, DataDirectory = dataDirectory });
        _host = new HeadlessHost(World, FrameDelta);
        stored?.Invoke(World.Settings);
        World.MakeCurrent();
        GameBootstrap.Start(World, boot: new BootSceneOptions { DebugBuild = false }, buildGame: BuildGame);
        if (!RunUntil(() => LevelManager != null, 30)) throw new InvalidOperationException("The game scene did not load");
    }

    public World World { get; }

    public EngineLog Log { get; }

    /// <summary>Messages logged as errors: the game reports what went wrong there.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>How many times the game scene has been built.</summary>
    public int GameBuilds { get; private set; }

    /// <summary>The level manager of the active game scene, once it is built and active.</summary>
    public LevelManager? LevelManager { get; private set; }

    public Level? Level => LevelManager?.Level;

    public HeadlessHost Host => _host;

    public void Frame() => _host.RunFrames(1);

    public void Frames(int count) => _host.RunFrames(count);

    public bool RunUntil(Func<bool> condition, int maxFrames) => _host.RunUntil(condition, maxFrames);

    /// <summary>Runs a scene reload (the Continue button's) and returns the frames until the new game scene is active.</summary>
    public int ReloadFrames(Action reload, int maxFrames = 60)
    {
        int builds = GameBuilds;
        reload();
        int frames = 0;
        while (!(GameBuilds > builds && IsActiveGameScene()))
        {
            if (++frames > maxFrames) throw new InvalidOperationException($"The game scene was not active again within {maxFrames} frames");
            Frame();
        }
        return frames;
    }

    /// <summary>The first component of the type in the active scene, active or not.</summary>
    public T Find<T>() where T : class
    {
        foreach (var root in World.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in the active scene");
    }

    private bool IsActiveGameScene() => World.Scenes.ActiveScene.BuildIndex == BootScene.GameSceneBuildIndex && LevelManager is { IsDestroyed: false };

    private void BuildGame(Scene scene)
    {
        GameBuilds++;
        GameScene.Build(_levels, _settings);
        LevelManager = null;
        foreach (var root in scene.RootObjects)
            if (root.GetComponentInChildren<LevelManager>(includeInactive: true) is { } found) LevelManager = found;
    }

    public void Dispose() => World.Dispose();
}
