/*
 * Keeps the sample array it is given without copying, and WithName passes the same array on, so a
 * write to Samples shows in both clips.
 */
namespace Trapfall.Engine;

/// <summary>Mono PCM samples in [−1, 1], made in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// In seconds: 22050 samples at 44100 Hz give 0.5.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The same samples under another name.</summary>
    public AudioClip WithName(string name) => new(name, Samples, SampleRate);
}
