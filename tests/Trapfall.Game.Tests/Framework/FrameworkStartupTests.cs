/*
 * Starts the game through the fixtures and checks what TarnFW and its event bus look like
 * afterwards. The tests cover one-time initialisation, bus events raised with a null payload, a
 * duplicate framework root, and the audio controller that plays the boot music. The bus is shared
 * through the static TarnFW.CallbackSystem, so the duplicate root test compares references and
 * also invokes an event to prove that the first bus still works.
 */
using Builder;
using CallbackParams;
using Content.Scenes;
using Levels;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;
using Trapfall.Game.Tests.Flow;
using Traps;

namespace Trapfall.Game.Tests.Framework;

public class FrameworkStartupTests
{
    [Fact]
    public void Start_registers_once_configures_every_event_and_loads_the_game_scene()
    {
        using var game = new GameFixture();
        Assert.True(TarnFW.IsInitialized);
        Assert.Single(game.Log, e => e.Message == "TarnFW is Initialized");
        Assert.Equal(1, game.GameBuilds);
        // Sequences are compared element by element, so the bus has to hold the events in the same
        // order as GameEvents.All, with none extra or missing.
        Assert.Equal(GameEvents.All, game.Bus.events.Select(e => e.EventName));
        Assert.All(GameEvents.All, name => Assert.Null(Record.Exception(() => game.Bus.Invoke(name, null))));
    }

    [Fact]
    public void Events_raised_without_the_payload_they_carry_change_nothing_in_a_level_under_way()
    {
        // The gauntlet level: start traps of several kinds listen to the trigger events.
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, 10); s.SetInt(LevelManager.PrefabKey, 10); });
        // Go comes before the snapshots below, so they record a level that is already running.
        f.Bus.Invoke(GameEvents.OnLevelGo, null);
        var health = f.Level.Players.Select(p => p.Health).ToArray();
        var kinds = Enum.GetValues<TrapType>();
        var levelCounts = kinds.Select(f.Level.GetTrapCount).ToArray();
        var barCounts = kinds.Select(f.Bar.GetCount).ToArray();
        int errorsBefore = f.Game.Log.Count(e => e.Level == LogLevel.Error);

        // OnExitTrigger has to stay last, because SkipLast(1) below leaves it out of the listener
        // check.
        var carrying = new[]
        {
            GameEvents.OnAddedDamage, GameEvents.OnDownUiItem, GameEvents.OnDragTrap,
            GameEvents.OnGiveRewardTrap, GameEvents.OnInsertTrigger, GameEvents.OnExitTrigger,
        };
        // Only a placed fan listens for exits.
        Assert.All(carrying.SkipLast(1), name => Assert.True(f.Bus.SubscriberCount(name) > 0, name + " has no listener here"));
        foreach (var name in carrying) f.Bus.Invoke(name, null);

        Assert.Equal(health, f.Level.Players.Select(p => p.Health));
        Assert.Equal(levelCounts, kinds.Select(f.Level.GetTrapCount));
        Assert.Equal(barCounts, kinds.Select(f.Bar.GetCount));
        Assert.Null(f.Find<TrapsBuilder>().LastTrapObject);
        Assert.Equal(errorsBefore, f.Game.Log.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_second_root_removes_itself_and_leaves_the_services()
    {
        using var game = new GameFixture();
        var bus = game.Bus;
        int calls = 0;
        // Subscribing before the second root appears means that a replaced or emptied bus would
        // leave calls at 0.
        bus.Subscribe(GameEvents.OnLevelGo, _ => calls++);
        var second = new SceneObject("TarnFW-2").AddComponent(new FrameworkInstance { callbackSystem = new SceneObject("bus2").AddComponent<CallbackSystem>() });
        game.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(bus, TarnFW.CallbackSystem);
        bus.Invoke(GameEvents.OnLevelGo, null);
        Assert.Equal(1, calls);
        Assert.Single(game.Log, e => e.Message == "TarnFW is Initialized");
    }

    [Fact]
    public void Music_takes_the_first_audio_controller()
    {
        var clip = AudioSynth.Tone(Waveform.Sine, 440, 1f);
        // The music is given before start-up, so the first controller should already be playing
        // and looping this very clip when the constructor returns.
        using var game = new GameFixture(boot: new BootSceneOptions { Music = new MusicAudioData { audioClip = clip }, DebugBuild = false });
        var first = TarnFW.AudioManager.Controllers[0];
        Assert.True(first.IsPlaying);
        Assert.True(first.Source.Loop);
        Assert.Same(clip, first.Source.Clip);
    }
}
