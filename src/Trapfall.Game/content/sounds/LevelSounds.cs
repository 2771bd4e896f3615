using Trapfall.Engine;

namespace Content.Sounds;

/// <summary>The sounds of the level's own fixtures, synthesized once on first use.</summary>
public static class LevelSounds
{
    /// <summary>A low scrape that rises as the start platforms slide out from under the characters.</summary>
    private static readonly Lazy<SimpleAudioData> PlatformSlideSound = new(() => new SimpleAudioData(AudioSynth.Normalize(AudioSynth.Mix(
        AudioSynth.Noise(0.55f, 0.6f, 600f, Envelope.Swell, seed: 31),
        AudioSynth.Sweep(Waveform.Triangle, 90f, 160f, 0.5f, 0.5f, Envelope.Swell))), 0.45f));

    public static SimpleAudioData PlatformSlide => PlatformSlideSound.Value;
}
