/*
 * Tests sound synthesis and note parsing by measuring what comes out (clip length, peak, zero
 * crossings, change between samples), so no recorded reference sound is needed. Build turns a name
 * into a finished clip, which keeps the inline test cases plain strings and lets the length test
 * and the repeatability test share the same recipes. The other tests call AudioSynth, Envelope and
 * Note directly with small inputs whose result can be worked out by hand.
 */
using Trapfall.Engine;

namespace Trapfall.Engine.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// Adds up to 4 beats with the rest included, which is 2 seconds at 120 beats a minute. Bass
    /// also has 4 beats, so both layers of the music loop end together; changing either list can
    /// change that case's expected length.
    /// </summary>
    private static readonly Note[] Melody = Note.ParseList("E5:0.5 B4:0.25 C5:0.25 D5:0.5 R:0.5 A4:1 C5:0.5 E5:0.5");
    private static readonly Note[] Bass = Note.ParseList("A2:1 E2:1 A2:1 E2:1");

    // Each case is a sound the game will build from these blocks, with its expected length.
    private static AudioClip Build(string sound) => sound switch
    {
        "sine" => AudioSynth.Tone(Waveform.Sine, 440f, 0.3f),
        "square" => AudioSynth.Tone(Waveform.Square, 220f, 0.3f, 0.5f, Envelope.Pluck),
        "triangle" => AudioSynth.Tone(Waveform.Triangle, 110f, 0.3f),
        "saw" => AudioSynth.Tone(Waveform.Saw, 880f, 0.3f),
        "click" => AudioSynth.Noise(0.02f, 0.8f, envelope: Envelope.Hit),
        "thud" => AudioSynth.Mix(AudioSynth.Sweep(Waveform.Sine, 120f, 40f, 0.25f, 1f, Envelope.Hit), AudioSynth.Noise(0.25f, 0.6f, 400f, Envelope.Hit)),
        "boing" => AudioSynth.Tremolo(AudioSynth.Sweep(Waveform.Triangle, 200f, 600f, 0.4f), 18f, 0.5f),
        "fan whirr" => AudioSynth.Tremolo(AudioSynth.Noise(1f, 0.5f, 900f), 24f, 0.6f),
        "explosion" => AudioSynth.Echo(AudioSynth.Noise(0.6f, 1f, 300f, Envelope.Hit), 0.1f, 0.5f, repeats: 2),
        "music loop" => AudioSynth.Mix(
            AudioSynth.Sequence(Melody, 120f, Waveform.Square, 0.4f, Envelope.Pluck),
            AudioSynth.Sequence(Bass, 120f, Waveform.Triangle, 0.6f)),
        "win jingle" => AudioSynth.Concat(AudioSynth.Tone(Waveform.Square, 523f, 0.1f), AudioSynth.Silence(0.05f), AudioSynth.Tone(Waveform.Square, 784f, 0.2f)),
        "loud layers" => AudioSynth.Gain(AudioSynth.Mix(AudioSynth.Tone(Waveform.Square, 100f, 0.2f), AudioSynth.Tone(Waveform.Square, 150f, 0.2f)), 4f),
        "overlay past the end" => AudioSynth.Overlay(AudioSynth.Tone(Waveform.Sine, 300f, 0.2f), AudioSynth.Tone(Waveform.Sine, 500f, 0.2f), 0.1f),
        "low-passed saw" => AudioSynth.LowPass(AudioSynth.Repeat(AudioSynth.Tone(Waveform.Saw, 60f, 0.1f), 3), 200f),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, null),
    };

    /// <summary>
    /// Expected lengths follow from the recipes: the explosion is 0.6 s of noise plus two echoes
    /// 0.1 s apart, so 0.8 s; the win jingle is 0.1 + 0.05 + 0.2 = 0.35 s; the overlay starts at
    /// 0.1 s and lasts 0.2 s, so it stretches the clip to 0.3 s.
    /// </summary>
    [Theory]
    [InlineData("sine", 0.3f)]
    [InlineData("square", 0.3f)]
    [InlineData("triangle", 0.3f)]
    [InlineData("saw", 0.3f)]
    [InlineData("click", 0.02f)]
    [InlineData("thud", 0.25f)]
    [InlineData("boing", 0.4f)]
    [InlineData("fan whirr", 1f)]
    [InlineData("explosion", 0.8f)]
    [InlineData("music loop", 2f)]
    [InlineData("win jingle", 0.35f)]
    [InlineData("loud layers", 0.2f)]
    [InlineData("overlay past the end", 0.3f)]
    [InlineData("low-passed saw", 0.3f)]
    public void Sounds_have_their_length_and_stay_within_full_scale(string sound, float seconds)
    {
        var clip = Build(sound);

        Assert.Equal(AudioSynth.SampleRate, clip.SampleRate);
        // Two samples of slack, because a clip joined from several pieces may round each piece to
        // whole samples separately.
        Assert.InRange(clip.Samples.Length, AudioSynth.SampleCount(seconds) - 2, AudioSynth.SampleCount(seconds) + 2);
        float peak = 0f;
        foreach (var s in clip.Samples)
        {
            // The "loud layers" case puts a gain of 4 on two mixed square waves, so it passes only
            // if the result is kept within full scale.
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // A clip of zeros would pass the length and range checks, so the peak must also show that
        // something is audible.
        Assert.True(peak > 0.05f, $"{sound} is silent");
    }

    [Fact]
    public void The_same_arguments_give_the_same_samples()
    {
        // Built twice from scratch: noise has to come from a seed and not from shared random
        // state, or the second clip would differ.
        Assert.Equal(Build("explosion").Samples, Build("explosion").Samples);
        Assert.NotEqual(AudioSynth.Noise(0.1f, seed: 1).Samples, AudioSynth.Noise(0.1f, seed: 2).Samples);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 1000f)]
    public void A_tone_has_its_frequency(Waveform wave, float frequency)
    {
        // No attack, decay or release and a sustain of 1 keeps the gain flat, so the envelope
        // can't disturb the crossings counted below.
        var clip = AudioSynth.Tone(wave, frequency, 1f, envelope: new Envelope(0f, 0f, 1f, 0f));

        // A wave goes from negative to non-negative once per cycle, so over a one-second clip the
        // count equals the frequency. The slack of 2 covers a first or last cycle whose crossing
        // falls outside the clip.
        int rises = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) rises++;
        Assert.InRange(rises, frequency - 2, frequency + 2);
    }

    [Fact]
    public void A_low_pass_takes_the_edge_off_noise()
    {
        // Mean step between neighbouring samples. High frequencies make large steps, so filtering
        // them out lowers this number even where the loudness is similar.
        static float Roughness(AudioClip c)
        {
            float sum = 0f;
            for (int i = 1; i < c.Samples.Length; i++) sum += MathF.Abs(c.Samples[i] - c.Samples[i - 1]);
            return sum / c.Samples.Length;
        }

        Assert.True(Roughness(AudioSynth.Noise(0.5f, lowPassHz: 300f)) < Roughness(AudioSynth.Noise(0.5f)) / 5f);
    }

    [Fact]
    public void An_envelope_rises_holds_and_releases()
    {
        var adsr = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);

        // With 0.1 s attack, 0.1 s decay, sustain 0.5 and 0.2 s release on a 1 s note, the gain
        // peaks at 0.1 s and holds 0.5 until the release starts at 0.8 s. At 0.9 s the release is
        // half done, which gives 0.25.
        Assert.Equal(0f, adsr.GainAt(0f, 1f));
        Assert.Equal(1f, adsr.GainAt(0.1f, 1f), 3);
        Assert.Equal(0.5f, adsr.GainAt(0.5f, 1f), 3);
        Assert.Equal(0.25f, adsr.GainAt(0.9f, 1f), 3);
        Assert.Equal(0f, adsr.GainAt(1f, 1f), 3);
    }

    /// <summary>
    /// The tolerance is 1 % of the frequency, while neighbouring semitones lie about 6 % apart, so
    /// a pitch read one semitone off still fails.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb2", 116.54f)]
    public void Pitch_names_give_equal_tempered_frequencies(string pitch, float hz) =>
        Assert.Equal(hz, Note.FrequencyOf(pitch), 0.01f * hz);

    [Fact]
    public void Note_lists_parse_pitches_rests_and_beats()
    {
        // Leading, doubled and trailing spaces must not yield empty notes, and a pitch without a
        // length counts as 1 beat.
        var notes = Note.ParseList(" C4  R:0.5 G#5:2 ");

        Assert.Equal(new[] { Note.Of("C4", 1f), Note.Rest(0.5f), Note.Of("G#5", 2f) }, notes);
    }

    /// <summary>
    /// Covers an unknown letter, a missing octave, a zero length and a length that is no number.
    /// Just the part before the colon has to appear in the message.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C4:x")]
    public void Bad_notes_are_rejected_with_the_word(string word) =>
        Assert.Contains(word.Split(':')[0], Assert.Throws<FormatException>(() => Note.Parse(word)).Message);

    [Fact]
    public void A_sequence_lasts_its_beats_at_the_tempo_and_rests_are_silent()
    {
        // 1 + 1 + 2 beats at 0.5 s each make 2 s, and the rest fills the time from 0.5 s to 1 s.
        var clip = AudioSynth.Sequence(Note.ParseList("C4:1 R:1 C4:2"), 120f, Waveform.Square);

        Assert.Equal(AudioSynth.SampleCount(2f), clip.Samples.Length);
        // Compared with exactly zero, so a tail of the first note running into the rest would
        // fail.
        for (int i = AudioSynth.SampleCount(0.5f); i < AudioSynth.SampleCount(1f); i++) Assert.Equal(0f, clip.Samples[i]);
    }

    [Fact]
    public void Impossible_arguments_are_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone(Waveform.Sine, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone(Waveform.Sine, 440f, -1f));
        // NaN compares false with everything, so a check written only as "less than zero" would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Noise(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Sequence(Melody, 0f, Waveform.Sine));
    }
}
