using Content.Scenes;
using Content.Sounds;
using Content.Ui;
using Publisher.Sdk;
using Replays;
using Trapfall.Engine;

namespace Content;

/// <summary>
/// Starts the game in a world: starts drawing the screens' sprites, registers the boot scene (build index 0) and
/// the game scene (index 1), installs the pointer routing, creates the publisher SDK object before the first
/// scene, and loads the boot scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The data folder's subfolder where the screens' sprites are kept between starts.</summary>
    public const string SpriteCacheFolder = "cache/sprites";

    private static Task<QRConfig>? _publisherConfig;

    /// <summary>
    /// Reads the publisher SDK's configuration file on a worker, for the next <see cref="Start"/>: the window host
    /// calls it before it opens its window, so the file is read while the window opens.
    /// </summary>
    public static void ReadAhead(EngineLog log) => _publisherConfig ??= Task.Run(() => QRConfig.Load(QRConfig.ShippedPath, log));

    /// <summary>
    /// Starts drawing the screens' sprites (or reading them from the sprite cache in the data folder, when given) and
    /// making the music, on worker threads. The window host calls it with its data folder once its window is up;
    /// <see cref="Start"/> does it otherwise, without a cache (headless runs draw every sprite once per process).
    /// </summary>
    public static void Prepare(string? dataDirectory = null, EngineLog? log = null)
    {
        if (dataDirectory != null && BakedSprites.Cache == null) BakedSprites.UseCache(Path.Combine(dataDirectory, SpriteCacheFolder), log);
        // First: the boot scene starts it.
        _ = UiSounds.MusicInMaking;
        SpritePreparation.Begin();
    }

    /// <summary>
    /// Starts the game; the opener shows web addresses (the privacy policy) in the user's browser. A game scene
    /// builder other than the shipped one plays other levels (harness runs).
    /// </summary>
    public static void Start(World world, IUrlOpener? urlOpener = null, BootSceneOptions? boot = null, Action<Scene>? buildGame = null)
    {
        Prepare();
        UiEventSystem.Install(world);
        if (world.DataDirectory != null) ReplayDirector.Of(world).Store ??= new ReplayStore(world.DataDirectory, world.Log);
        var options = boot ?? new BootSceneOptions { Music = UiSounds.Music };
        world.Scenes.Register(BootScene.Name, _ => BootScene.Build(options));
        world.Scenes.Register(GameScene.Name, buildGame ?? GameScene.Build);
        world.Scenes.Register(EditorScene.Name, EditorScene.Build);
        // Taken once: each world's SDK object gets a configuration of its own.
        QRBootstrapper.ExecuteQRManager(Interlocked.Exchange(ref _publisherConfig, null)?.Result, urlOpener);
        world.Scenes.LoadSceneAsync(BootScene.BuildIndex, additive: false);
    }
}
