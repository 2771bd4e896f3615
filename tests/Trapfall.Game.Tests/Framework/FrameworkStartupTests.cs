using CallbackParams;
using Content.Scenes;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;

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
        foreach (var name in GameEvents.All) game.Bus.Invoke(name, null);
    }

    [Fact]
    public void A_second_root_removes_itself_and_leaves_the_services()
    {
        using var game = new GameFixture();
        var bus = game.Bus;
        int calls = 0;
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
        using var game = new GameFixture(boot: new BootSceneOptions { Music = new MusicAudioData { audioClip = clip }, DebugBuild = false });
        var first = TarnFW.AudioManager.Controllers[0];
        Assert.True(first.IsPlaying);
        Assert.True(first.Source.Loop);
        Assert.Same(clip, first.Source.Clip);
    }
}
