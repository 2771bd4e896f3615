/*
 * Tests how the audio manager hands out controllers, applies mute and volume, and stores the
 * player's volumes. The game is started with music, which occupies the first controller, so
 * effects begin at the second. Playing a sound returns an ID, and that ID is the key for looking
 * up or stopping its controller. Clip lengths are chosen against the number of frames stepped, so
 * a test knows which controllers are busy and which are idle.
 */
using Content.Scenes;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class AudioManagerTests
{
    private static readonly AudioClip Music = AudioSynth.Tone(Waveform.Sine, 220, 2f);
    private static readonly AudioClip Short = AudioSynth.Tone(Waveform.Sine, 440, 0.3f);
    private static readonly AudioClip Long = AudioSynth.Tone(Waveform.Sine, 440, 1f);

    private static GameFixture Start(string? dataDirectory = null) =>
        new(boot: new BootSceneOptions { Music = new MusicAudioData { audioClip = Music }, DebugBuild = false }, dataDirectory: dataDirectory);

    [Fact]
    public void Effects_take_the_earliest_idle_controller_and_the_set_grows_when_all_are_busy()
    {
        using var game = Start();
        var audio = TarnFW.AudioManager;
        // The music holds controller 0, so four long effects fill controllers 1 to 4.
        var ids = Enumerable.Range(0, 4).Select(_ => audio.PlayAudio(new SimpleAudioData(Long))).ToList();
        Assert.Equal(audio.Controllers.Skip(1).Take(4).Select(c => c.ID), ids);
        Assert.Equal(5, audio.Controllers.Count);

        // All five controllers are busy now, so a sixth is added and used.
        int sixth = audio.PlayAudio(new SimpleAudioData(Short));
        Assert.Equal(6, audio.Controllers.Count);
        Assert.Equal(audio.Controllers[5].ID, sixth);

        // Thirty frames are about half a second: the 0.3 second clip has ended, while the one
        // second clips still play.
        game.Frames(30);
        Assert.False(audio.GetAudioController(sixth).IsPlaying);
        // Frees controller 3 while controller 5 is idle as well. The earlier one must be chosen,
        // and the set must not grow.
        audio.StopPlaying(ids[2]);
        Assert.Equal(ids[2], audio.PlayAudio(new SimpleAudioData(Short)));
        Assert.Equal(6, audio.Controllers.Count);
    }

    [Fact]
    public void Unknown_ids_fail_with_the_controller_message()
    {
        using var game = Start();
        var e = Assert.Throws<KeyNotFoundException>(() => TarnFW.AudioManager.StopPlaying(12345));
        Assert.Equal("AudioController with 12345 ID is not found", e.Message);
    }

    [Fact]
    public void Mute_reaches_every_controller_and_controllers_created_while_muted()
    {
        using var game = Start();
        var audio = TarnFW.AudioManager;
        // Muting comes before the effects. Music plus five effects need six controllers, so at
        // least the last one is created while muted and must take over the state.
        audio.MuteAll(true);
        for (int i = 0; i < 5; i++) audio.PlayAudio(new SimpleAudioData(Long));
        Assert.Equal(6, audio.Controllers.Count);
        Assert.All(audio.Controllers, c => Assert.True(c.Source.Mute));
        audio.MuteAll(false);
        Assert.All(audio.Controllers, c => Assert.False(c.Source.Mute));
    }

    [Fact]
    public void The_players_volumes_scale_music_and_effects_apart_and_are_kept_for_the_next_run()
    {
        using var folder = new TempFolder();
        // The inner block ends the first game before the second opens the same folder, so the
        // volumes can only come from what was stored.
        using (var game = Start(folder.Path))
        {
            TarnFW.AudioManager.SetVolumes(0.3f, 0.6f);
        }
        using var next = Start(folder.Path);
        Assert.Equal((0.3f, 0.6f), (TarnFW.AudioManager.MusicVolume, TarnFW.AudioManager.EffectsVolume));
        Assert.Equal(0.3f, TarnFW.AudioManager.Controllers[0].Source.Volume, 5);
    }

    [Fact]
    public void The_players_volumes_scale_music_and_effects_apart_and_clamp()
    {
        using var game = Start();
        var audio = TarnFW.AudioManager;
        var music = audio.Controllers[0];
        // The sound's own volume is multiplied by the effects volume: 0.8 × 0.25 = 0.2. It is
        // already playing when the volumes change, so running sounds must be rescaled too.
        var effect = audio.GetAudioController(audio.PlayAudio(new SimpleAudioData(Long) { volume = 0.8f }));
        audio.SetVolumes(0.5f, 0.25f);
        Assert.Equal(0.5f, music.Source.Volume, 5);
        Assert.Equal(0.2f, effect.Source.Volume, 5);
        // A sound started after the change gets the scale as well: 1 × 0.25.
        Assert.Equal(0.25f, audio.GetAudioController(audio.PlayAudio(new SimpleAudioData(Short))).Source.Volume, 5);

        // Values are limited to the range 0 to 1, and the limited values, not the raw 7 and -1,
        // reach the settings.
        audio.SetVolumes(7f, -1f);
        Assert.Equal((1f, 0f), (audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal(1f, game.World.Settings.GetFloat(AudioManager.MusicVolumeKey));
        Assert.Equal(0f, game.World.Settings.GetFloat(AudioManager.EffectsVolumeKey));
    }

    [Fact]
    public void Random_data_with_one_clip_always_plays_it()
    {
        using var game = Start();
        var data = new RandomAudioData { _audioClips = { Short } };
        var controller = TarnFW.AudioManager.GetAudioController(TarnFW.AudioManager.PlayAudio(data));
        Assert.Same(Short, controller.Source.Clip);
    }
}

public class OneShotAfterMusicTests
{
    [Fact]
    public void A_one_shot_on_the_controller_that_carried_the_music_does_not_loop()
    {
        using var game = new GameFixture(boot: new BootSceneOptions { Music = new MusicAudioData { audioClip = AudioSynth.Tone(Waveform.Sine, 220, 2f) }, DebugBuild = false });
        var audio = TarnFW.AudioManager;
        // Frees the controller that carried the music, so the next effect reuses it. The loop
        // setting must be reset then, or the 0.2 second tone would still be playing after 30
        // frames.
        audio.StopPlayingAll();
        var controller = audio.GetAudioController(audio.PlayAudio(new SimpleAudioData(AudioSynth.Tone(Waveform.Sine, 440, 0.2f))));
        Assert.Same(audio.Controllers[0], controller);
        Assert.False(controller.Source.Loop);
        game.Frames(30);
        Assert.False(controller.IsPlaying);
    }
}
