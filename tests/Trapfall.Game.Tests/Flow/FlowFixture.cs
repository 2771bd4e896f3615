using Content.Levels;
using Content.Scenes;
using Levels;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;
using UI;
using UI.Traps;

namespace Trapfall.Game.Tests.Flow;

/// <summary>The real boot and game scenes with the starter levels, started from the stored keys the test gives.</summary>
public sealed class FlowFixture : IDisposable
{
    public FlowFixture(Action<SettingsStore>? stored = null, string? dataDirectory = null)
    {
        Game = new GameFixture(_ =>
        {
            if (!QRManager.Exists) QRBootstrapper.ExecuteQRManager();
            if (stored != null) { stored(World.Current.Settings); stored = null; }
            GameScene.Build(LevelCatalog.Shipped.Templates, LevelCatalog.Shipped.Settings);
        }, dataDirectory: dataDirectory);
        Game.Frames(2);
    }

    public GameFixture Game { get; }
    public World World => Game.World;
    public SettingsStore Settings => World.Settings;
    public CallbackSystem Bus => Game.Bus;

    public LevelManager LevelManager => Find<LevelManager>();
    public Level Level => LevelManager.Level!;
    public UiManager Ui => Find<UiManager>();
    public TrapsButtons Bar => Ui.trapsButtons!;

    /// <summary>The first component of the type anywhere in the game scene, active or not.</summary>
    public T Find<T>() where T : class
    {
        foreach (var root in World.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in the game scene");
    }

    public SceneObject Named(string name)
    {
        foreach (var root in World.Scenes.ActiveScene.RootObjects)
            if (FindDeep(root, name) is { } found) return found;
        throw new InvalidOperationException($"No object '{name}' in the game scene");
    }

    /// <summary>Runs frames for the given seconds of game time.</summary>
    public void Seconds(float seconds) => Game.Frames((int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameDelta) + 1);

    public void Reloaded(Action reload)
    {
        int builds = Game.GameBuilds;
        reload();
        Game.RunUntilRebuilt(builds);
        Game.Frames(2);
    }

    private static Publisher.Sdk.MediationSdk Mediation => QRManager.instance.adsManager!.mediation!;

    /// <summary>Runs frames until the rewarded-video stand-in has a video ready.</summary>
    public void WaitForVideo()
    {
        if (!Game.Test.Host.RunUntil(() => QRManager.instance.adsManager!.IsRewardBasedVideo(), 600))
            throw new InvalidOperationException("No rewarded video became ready");
    }

    /// <summary>Plays the video that was asked for to its reward point and closes it.</summary>
    public void WatchRewardedVideo()
    {
        var overlay = Mediation.Overlay!;
        if (!Game.Test.Host.RunUntil(() => overlay.Rewarded, 900)) throw new InvalidOperationException("The rewarded video did not reach its reward");
        overlay.Close();
        Game.Frames(1);
    }

    private static SceneObject? FindDeep(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            if (FindDeep(obj.Transform.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }

    public void Dispose() => Game.Dispose();
}
