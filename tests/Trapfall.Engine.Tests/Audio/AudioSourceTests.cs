/*
 * Tests how AudioSource keeps its own playing time and drives the voices of an audio device. Each
 * test makes a TestWorld, usually gives it a RecordingAudioDevice that notes every start, stop and
 * volume change, then calls the source and runs frames. Runs without a device show that IsPlaying
 * does not depend on one. Voice handles taken from the device's start list identify which voice a
 * later stop or volume change was meant for.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 0.5 s is 30 frames of 1/60 s.
    private static readonly AudioClip HalfSecond = AudioSynth.Tone(Waveform.Sine, 440f, 0.5f);

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    public void Plays_for_the_clip_length_of_real_time_whatever_the_time_scale(float timeScale, bool withDevice)
    {
        using var t = new TestWorld();
        // Without a device no voice exists, so the source must time the clip itself and give the
        // same answers.
        if (withDevice) t.World.AudioDevice = new RecordingAudioDevice();
        t.World.Time.TimeScale = timeScale;
        var source = Source(HalfSecond);

        source.Play();
        Assert.True(source.IsPlaying);
        // 28 frames are about 0.47 s, just short of the clip's end, and three more reach about
        // 0.52 s, just past it. The gap leaves room for a frame of rounding.
        t.Frames(28);
        Assert.True(source.IsPlaying);
        t.Frames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Drives_the_device_voice_and_mute_keeps_the_timing()
    {
        using var t = new TestWorld();
        var device = new RecordingAudioDevice();
        t.World.AudioDevice = device;
        var source = Source(HalfSecond);
        source.Volume = 0.8f;

        source.Play();
        var (voice, clip, volume, loop) = Assert.Single(device.Started);
        Assert.Same(HalfSecond, clip);
        Assert.Equal(0.8f, volume);
        Assert.False(loop);

        source.Volume = 0.3f;
        source.Mute = true;
        t.Frames(10);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        // The whole list is compared, so it also proves that a change is sent as soon as it is
        // set, that unmuting restores 0.3 rather than the starting 0.8, and that the ten frames
        // between send no repeats.
        Assert.Equal(new[] { (voice, 0.3f), (voice, 0f), (voice, 0.3f) }, device.VolumeChanges);

        source.Stop();
        Assert.Equal(new[] { voice }, device.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_while_muted_starts_a_silent_voice_that_keeps_time()
    {
        using var t = new TestWorld();
        var device = new RecordingAudioDevice();
        t.World.AudioDevice = device;
        var source = Source(HalfSecond);
        source.Mute = true;

        source.Play();
        // Muting sets the voice's volume to 0 instead of skipping the start, so unmuting later can
        // bring the sound in at the right place.
        Assert.Equal(0f, device.Started[0].Volume);
        t.Frames(20);
        Assert.True(source.IsPlaying);
        // 32 frames in all are about 0.53 s, so the silent voice ends when an audible one would.
        t.Frames(12);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_looping_source_plays_until_stopped(bool withDevice)
    {
        using var t = new TestWorld();
        var device = new RecordingAudioDevice();
        if (withDevice) t.World.AudioDevice = device;
        var source = Source(HalfSecond, loop: true);

        source.Play();
        // 200 frames are about 3.3 s, more than six passes of the clip.
        t.Frames(200);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        if (withDevice)
        {
            Assert.True(device.Started[0].Loop);
            Assert.Equal(new[] { device.Started[0].Voice }, device.Stopped);
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Leaving_the_world_stops_the_voice(string how)
    {
        using var t = new TestWorld();
        var device = new RecordingAudioDevice();
        t.World.AudioDevice = device;
        var source = Source(HalfSecond, loop: true);
        source.Play();
        t.Frames(1);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.SceneObject.SetActive(false); break;
            // Destroying is followed by a frame before the check, while disabling and deactivating
            // must stop the voice at once.
            default: Component.Destroy(source.SceneObject); t.Frames(1); break;
        }

        // The clip loops, so the voice could not have ended by itself; exactly one stop must be
        // sent.
        Assert.Equal(new[] { device.Started[0].Voice }, device.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_finished_voice_is_not_stopped_again_since_the_device_may_reuse_its_handle()
    {
        using var t = new TestWorld();
        var device = new RecordingAudioDevice();
        t.World.AudioDevice = device;
        var source = Source(HalfSecond);
        source.Play();
        // 40 frames are about 0.67 s, so the first voice has run out before the second Play.
        t.Frames(40);

        source.Play();
        source.Stop();

        // Only the second voice is stopped. A stop for the first could silence an unrelated sound
        // that had been given the same handle.
        Assert.Equal(new[] { device.Started[1].Voice }, device.Stopped);
    }

    [Fact]
    public void One_shots_play_over_the_clip_at_a_scaled_volume_and_stop_with_the_source()
    {
        using var t = new TestWorld();
        var device = new RecordingAudioDevice();
        t.World.AudioDevice = device;
        var source = Source(HalfSecond, loop: true);
        source.Volume = 0.5f;
        var click = AudioSynth.Tone(Waveform.Square, 1000f, 0.1f);

        source.Play();
        source.PlayOneShot(click, 0.5f);
        Assert.Equal(2, device.Started.Count);
        // The one-shot's scale multiplies the source's volume: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, device.Started[1].Volume);
        source.Mute = true;
        // Muting must reach voices started by PlayOneShot too, not just the clip's own.
        Assert.Contains((device.Started[1].Voice, 0f), device.VolumeChanges);

        source.Stop();
        // No frame has run, so the 0.1 s click is still sounding and has to be stopped along with
        // the loop, after the clip's voice.
        Assert.Equal(new[] { device.Started[0].Voice, device.Started[1].Voice }, device.Stopped);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_for_its_length()
    {
        using var t = new TestWorld();
        var source = Source(HalfSecond);

        // Play is not called, so IsPlaying can only come from the one-shot, timed here without a
        // device.
        source.PlayOneShot(HalfSecond);
        t.Frames(28);
        Assert.True(source.IsPlaying);
        t.Frames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_start_and_says_why()
    {
        using var t = new TestWorld();
        var device = new RecordingAudioDevice();
        t.World.AudioDevice = device;
        var source = Source(HalfSecond);
        source.Enabled = false;

        // Playing a disabled source does not throw; it logs a warning and starts no voice.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(device.Started);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled"));
    }
}
