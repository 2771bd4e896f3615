namespace Trapfall.Engine;

/// <summary>
/// Attack, decay, sustain and release of a sound: the gain rises from 0 to 1 over
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over <see cref="Decay"/>,
/// holds, and falls to 0 over the last <see cref="Release"/> seconds of the clip.
/// Phases that do not fit the clip are shortened in proportion.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with a few milliseconds at both ends so the clip does not click.</summary>
    public static readonly Envelope Flat = new(0.003f, 0f, 1f, 0.003f);

    /// <summary>A plucked note: instant attack, quick fall to a low level.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.12f, 0.35f, 0.05f);

    /// <summary>A struck sound that dies away over the whole clip.</summary>
    public static readonly Envelope Hit = new(0.001f, 10f, 0f, 0f);

    /// <summary>A soft swell in and out.</summary>
    public static readonly Envelope Swell = new(0.25f, 0f, 1f, 0.25f);

    /// <summary>The gain at the given time into a clip of the given length.</summary>
    public float GainAt(float time, float length)
    {
        float attack = MathF.Max(0f, Attack), decay = MathF.Max(0f, Decay), release = MathF.Max(0f, Release);
        float sustain = MathUtil.Clamp01(Sustain);
        float total = attack + decay + release;
        if (total > length && total > 0f)
        {
            float k = length / total;
            attack *= k;
            decay *= k;
            release *= k;
        }
        float gain;
        if (time < attack) gain = time / attack;
        else if (time < attack + decay) gain = 1f + (sustain - 1f) * ((time - attack) / decay);
        else gain = sustain;
        float releaseStart = length - release;
        if (time > releaseStart && release > 0f) gain *= MathUtil.Clamp01((length - time) / release);
        return gain;
    }

    /// <summary>Multiplies the samples by this envelope in place.</summary>
    public void Apply(float[] samples, int sampleRate)
    {
        float length = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= GainAt(i / (float)sampleRate, length);
    }
}
