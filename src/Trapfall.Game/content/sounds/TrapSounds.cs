/*
 * Holds the recipes of the traps' sounds and hands out each finished sound as a shared object.
 * Every private field wraps a recipe through Sound, which delays the work, normalizes the result
 * and attaches a playback volume; the public properties read the fields' values. Loading the class
 * therefore synthesizes nothing, and a sound that is not asked for is not made. The noise layers
 * use fixed seeds, a different one for each.
 */
using Trapfall.Engine;

namespace Content.Sounds;

/// <summary>The traps' sounds, synthesized once on first use and shared by every level.</summary>
public static class TrapSounds
{
    private static readonly Lazy<SimpleAudioData> HammerHitSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Sweep(Waveform.Sine, 150f, 45f, 0.3f, 1f, Envelope.Hit),
        AudioSynth.Noise(0.16f, 0.6f, 1800f, Envelope.Hit, seed: 11)), 0.9f);

    /// <summary>
    /// The two tones stand at 310 and 465, a ratio of 1.5 or a musical fifth, which gives the hit a
    /// metallic ring under the noise.
    /// </summary>
    private static readonly Lazy<SimpleAudioData> MaceHitSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Tone(Waveform.Square, 310f, 0.22f, 0.35f, Envelope.Hit),
        AudioSynth.Tone(Waveform.Sine, 465f, 0.3f, 0.4f, Envelope.Hit),
        AudioSynth.Noise(0.1f, 0.5f, 4000f, Envelope.Hit, seed: 12)), 0.8f);

    private static readonly Lazy<SimpleAudioData> BladeHitSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Sweep(Waveform.Saw, 1400f, 700f, 0.25f, 0.35f, Envelope.Hit),
        AudioSynth.Noise(0.2f, 0.45f, 7000f, Envelope.Hit, seed: 13)), 0.7f);

    /// <summary>
    /// Only the tone goes through the tremolo; the noise is mixed in afterwards and stays steady,
    /// so the rasp pulses under an even hiss.
    /// </summary>
    private static readonly Lazy<SimpleAudioData> SawHitSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Tremolo(AudioSynth.Tone(Waveform.Saw, 220f, 0.3f, 0.4f, Envelope.Pluck), 40f, 0.8f),
        AudioSynth.Noise(0.25f, 0.4f, 5000f, Envelope.Hit, seed: 14)), 0.7f);

    private static readonly Lazy<SimpleAudioData> SpikesHitSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Noise(0.09f, 0.8f, 6000f, Envelope.Hit, seed: 15),
        AudioSynth.Sweep(Waveform.Triangle, 900f, 300f, 0.15f, 0.4f, Envelope.Hit)), 0.8f);

    /// <summary>
    /// Each layer has its own tremolo, at a different setting, so the crackle and the buzz do not
    /// pulse in step.
    /// </summary>
    private static readonly Lazy<SimpleAudioData> TeslaZapSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Tremolo(AudioSynth.Noise(0.3f, 0.6f, 9000f, Envelope.Pluck, seed: 16), 60f, 1f),
        AudioSynth.Tremolo(AudioSynth.Tone(Waveform.Square, 120f, 0.3f, 0.3f, Envelope.Pluck), 30f, 0.9f)), 0.6f);

    /// <summary>
    /// The sweep climbs from 180 to 620, unlike the falling sweeps of the hits.
    /// </summary>
    private static readonly Lazy<SimpleAudioData> SpringBoingSound = Sound(() => AudioSynth.Tremolo(
        AudioSynth.Sweep(Waveform.Sine, 180f, 620f, 0.35f, 0.9f, Envelope.Pluck), 18f, 0.5f), 0.8f);

    private static readonly Lazy<SimpleAudioData> FanWhooshSound = Sound(() =>
        AudioSynth.Noise(0.8f, 0.7f, 900f, Envelope.Swell, seed: 17), 0.5f);

    /// <summary>
    /// Here the tremolo wraps the finished mix, so both tones, an octave apart at 70 and 140, swell
    /// and fade together.
    /// </summary>
    private static readonly Lazy<SimpleAudioData> ConveyorHumSound = Sound(() => AudioSynth.Tremolo(
        AudioSynth.Mix(AudioSynth.Tone(Waveform.Saw, 70f, 0.8f, 0.35f, Envelope.Swell), AudioSynth.Tone(Waveform.Sine, 140f, 0.8f, 0.3f, Envelope.Swell)), 8f, 0.4f), 0.4f);

    /// <summary>
    /// The two noise layers need different seeds, or they would be drawn from the same random
    /// sequence instead of sounding like separate bursts.
    /// </summary>
    private static readonly Lazy<SimpleAudioData> ExplosionSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Noise(1.1f, 1f, 700f, new Envelope(0.002f, 1f, 0f, 0.05f), seed: 18),
        AudioSynth.Sweep(Waveform.Sine, 110f, 30f, 0.8f, 1f, Envelope.Hit),
        AudioSynth.Noise(0.2f, 0.6f, 5000f, Envelope.Hit, seed: 19)), 1f);

    private static readonly Lazy<SimpleAudioData> SplashSound = Sound(() => AudioSynth.Mix(
        AudioSynth.Noise(0.5f, 0.7f, 2200f, new Envelope(0.01f, 0.45f, 0f, 0.02f), seed: 20),
        AudioSynth.Sweep(Waveform.Sine, 600f, 200f, 0.2f, 0.3f, Envelope.Hit)), 0.7f);

    /// <summary>
    /// The first read of a property does the synthesis on the calling thread; later reads return
    /// the same object, so a change made to it would reach everyone who plays it.
    /// </summary>
    public static SimpleAudioData HammerHit => HammerHitSound.Value;
    public static SimpleAudioData MaceHit => MaceHitSound.Value;
    public static SimpleAudioData BladeHit => BladeHitSound.Value;
    public static SimpleAudioData SawHit => SawHitSound.Value;
    public static SimpleAudioData SpikesHit => SpikesHitSound.Value;
    public static SimpleAudioData TeslaZap => TeslaZapSound.Value;
    public static SimpleAudioData SpringBoing => SpringBoingSound.Value;
    public static SimpleAudioData FanWhoosh => FanWhooshSound.Value;
    public static SimpleAudioData ConveyorHum => ConveyorHumSound.Value;
    public static SimpleAudioData Explosion => ExplosionSound.Value;
    public static SimpleAudioData Splash => SplashSound.Value;

    /// <summary>
    /// Normalizing comes after the recipe, so levels inside a recipe only balance its layers
    /// against each other; how loud a sound plays is set by volume, from 0.4 for the conveyor to 1
    /// for the explosion. Lazy's default mode lets one thread build the sound while others wait,
    /// and it keeps an exception from a failed recipe and throws it again on later reads.
    /// </summary>
    private static Lazy<SimpleAudioData> Sound(Func<AudioClip> synthesize, float volume) =>
        new(() => new SimpleAudioData(AudioSynth.Normalize(synthesize()), volume));
}
