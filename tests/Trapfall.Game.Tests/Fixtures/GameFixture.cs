using Content.Scenes;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Fixtures;

/// <summary>
/// A headless world running the real boot scene (framework root and services) with a game scene
/// the test supplies as build index 1, loaded and active once the fixture is made.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(Action<Scene>? buildGame = null, BootSceneOptions? boot = null, string? dataDirectory = null)
    {
        Test = new TestWorld(dataDirectory: dataDirectory);
        Ui = UiEventSystem.Install(World);
        World.Scenes.Register(BootScene.Name, _ => BootScene.Build(boot ?? new BootSceneOptions { DebugBuild = false }));
        World.Scenes.Register("Game", scene =>
        {
            GameBuilds++;
            buildGame?.Invoke(scene);
        });
        World.Scenes.LoadSceneAsync(BootScene.BuildIndex, additive: false);
        if (!Test.Host.RunUntil(() => World.Scenes.ActiveScene.BuildIndex == BootScene.GameSceneBuildIndex, 10))
            throw new InvalidOperationException("The game scene did not load");
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public UiEventSystem Ui { get; }

    public CallbackSystem Bus => TarnFW.CallbackSystem;

    /// <summary>How many times the game scene has been built.</summary>
    public int GameBuilds { get; private set; }

    public List<LogEntry> Log => Test.Entries;

    public void Frames(int count) => Test.Frames(count);

    /// <summary>Runs frames until the game scene has been rebuilt after a reload.</summary>
    public void RunUntilRebuilt(int buildsBefore, int maxFrames = 10)
    {
        if (!Test.Host.RunUntil(() => GameBuilds > buildsBefore && World.Scenes.ActiveScene.BuildIndex == BootScene.GameSceneBuildIndex, maxFrames))
            throw new InvalidOperationException("The game scene was not rebuilt");
    }

    public void Dispose() => Test.Dispose();
}
