using System.Collections.Concurrent;
using Content;
using Content.Levels;
using Levels;
using Replays;
using Trapfall.Engine;
using Trapfall.Game.Tests.Flow;
using UI;

namespace Trapfall.Game.Tests.Replays;

/// <summary>
/// A replay plays the level it was recorded on, as recorded, whatever the world's stored progress, and stores nothing:
/// the window opens a replay in the player's own world, not in a fresh one set up for it.
/// </summary>
public class ReplayProgressTests
{
    private const int FarLevel = 30;
    private const int FarTemplate = 20;
    private const int BootFrames = 120;

    private static readonly ConcurrentDictionary<int, Replay> Recorded = new();

    public static TheoryData<int, bool> Cases => new()
    {
        // The first card is up in the attempt; the player here has not seen it yet, or has long seen it.
        { 0, false },
        { 0, true },
        // The second step's hints only, which a fresh world's progress hid the bar for.
        { 1, false },
        { 1, true },
        { 2, false },
        { 2, true },
        { 6, false },
        { 6, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_replay_plays_its_own_level_to_its_recorded_end_and_stores_nothing(int template, bool farAhead)
    {
        var recorded = Recorded.GetOrAdd(template, t => ReplayRunner.Record(t) ?? throw new Xunit.Sdk.XunitException("the attempt was not recorded"));

        using var world = new World(new WorldOptions { Log = EngineLog.Silent() });
        var settings = world.Settings;
        if (farAhead)
        {
            settings.SetInt(LevelManager.LevelKey, FarLevel);
            settings.SetInt(LevelManager.PrefabKey, FarTemplate);
            settings.SetInt(TutorialManager.TutorialCompletedKey, 1);
        }
        var director = ReplayDirector.Of(world);
        director.Watch(new ReplaySession(recorded, template));
        var host = new HeadlessHost(world);
        GameBootstrap.Start(world);
        host.RunUntil(() => Find<LevelManager>(world)?.Level != null, BootFrames);

        var manager = Find<LevelManager>(world)!;
        Assert.Same(director, ReplayDirector.Of(world));
        Assert.Equal(template, manager.CurrentPrefab);
        Assert.Equal(recorded.Level, manager.Level!.Name);
        Assert.Equal($"LEVEL {template + 1}", Find<UiManager>(world)!.currentLevelText!.Value);
        Assert.Equal(recorded.Tutorial, manager.Level.TutorialManager?.firstStepGOs is { ActiveInHierarchy: true });
        // The boot's own housekeeping (the skins' first start) is done by now; from here the replay writes nothing.
        int writes = settings.WriteCount;

        host.RunUntil(() => director.Replayed != null, BootFrames + recorded.EndFrame + 600);
        var check = ReplayRunner.Compare(recorded, director.Replayed);
        Assert.True(check.Matches, check.Message);
        Assert.Equal(writes, settings.WriteCount);
        Assert.Equal(farAhead, settings.HasKey(TutorialManager.TutorialCompletedKey));
        Assert.Equal(farAhead ? FarLevel : 0, settings.GetInt(LevelManager.LevelKey));
        Assert.Equal(farAhead ? FarTemplate : 0, settings.GetInt(LevelManager.PrefabKey));
    }

    /// <summary>A skip counts the level shown as won: in a replay it leaves for the player's own level instead.</summary>
    [Fact]
    public void Skip_in_a_replay_leaves_it_and_counts_nothing()
    {
        var recorded = Recorded.GetOrAdd(2, t => ReplayRunner.Record(t)!);
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, FarLevel); s.SetInt(LevelManager.PrefabKey, FarTemplate); });
        ReplayDirector.Of(f.World).Watch(new ReplaySession(recorded, 2));
        f.Reloaded(f.LevelManager.NextLevel);
        Assert.NotNull(f.LevelManager.Replaying);

        f.Reloaded(f.LevelManager.SkipLevel);
        Assert.Null(f.LevelManager.Replaying);
        Assert.Equal(LevelCatalog.Shipped.Templates[FarTemplate].Name, f.Level.Name);
        Assert.Equal(FarLevel, f.Settings.GetInt(LevelManager.LevelKey));
        Assert.Equal(FarTemplate, f.Settings.GetInt(LevelManager.PrefabKey));
    }

    private static T? Find<T>(World world) where T : class
    {
        foreach (var root in world.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
