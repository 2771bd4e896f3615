namespace Trapfall.Engine;

/// <summary>
/// Makes sounds in code: tones, noise, sweeps, envelopes, note sequences, mixing and a
/// few effects. Deterministic (the same arguments give the same samples); mono at
/// <see cref="SampleRate"/>, every sample in [−1, 1].
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>A periodic tone.</summary>
    public static AudioClip Tone(Waveform wave, float frequency, float duration, float volume = 1f, Envelope? envelope = null) =>
        Sweep(wave, frequency, frequency, duration, volume, envelope);

    /// <summary>A tone gliding from one frequency to another, evenly in pitch.</summary>
    public static AudioClip Sweep(Waveform wave, float fromFrequency, float toFrequency, float duration, float volume = 1f, Envelope? envelope = null)
    {
        CheckFrequency(fromFrequency, nameof(fromFrequency));
        CheckFrequency(toFrequency, nameof(toFrequency));
        var samples = new float[SampleCount(duration)];
        float gain = MathUtil.Clamp01(volume);
        double ratio = toFrequency / (double)fromFrequency;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0;
            double frequency = fromFrequency * Math.Pow(ratio, t);
            samples[i] = gain * Oscillate(wave, phase);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
        }
        (envelope ?? Envelope.Flat).Apply(samples, SampleRate);
        return new AudioClip(fromFrequency == toFrequency ? "tone" : "sweep", samples, SampleRate);
    }

    /// <summary>Noise: white, or darker through a low-pass at the given cutoff (0 keeps it white).</summary>
    public static AudioClip Noise(float duration, float volume = 1f, float lowPassHz = 0f, Envelope? envelope = null, int seed = 1)
    {
        var samples = new float[SampleCount(duration)];
        var random = new GameRandom(seed);
        for (int i = 0; i < samples.Length; i++) samples[i] = random.Value * 2f - 1f;
        if (lowPassHz > 0f)
        {
            ApplyLowPass(samples, lowPassHz);
            // A low-pass takes most of the energy out of noise; bring it back to the asked level.
            ScaleToPeak(samples, 1f);
        }
        float gain = MathUtil.Clamp01(volume);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        (envelope ?? Envelope.Flat).Apply(samples, SampleRate);
        return new AudioClip("noise", samples, SampleRate);
    }

    public static AudioClip Silence(float duration) => new("silence", new float[SampleCount(duration)], SampleRate);

    /// <summary>
    /// Plays the notes one after another at the tempo, each shaped by the envelope. The
    /// clip lasts exactly the sum of the beats.
    /// </summary>
    public static AudioClip Sequence(IReadOnlyList<Note> notes, float beatsPerMinute, Waveform wave, float volume = 1f, Envelope? envelope = null)
    {
        if (!(beatsPerMinute > 0f)) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "Tempo must be positive");
        double secondsPerBeat = 60.0 / beatsPerMinute;
        double totalBeats = 0;
        for (int i = 0; i < notes.Count; i++)
        {
            if (!(notes[i].Beats > 0f)) throw new ArgumentException($"Note {i} lasts {notes[i].Beats} beats; beats must be positive", nameof(notes));
            totalBeats += notes[i].Beats;
        }
        var samples = new float[(int)Math.Round(totalBeats * secondsPerBeat * SampleRate)];
        double beat = 0;
        for (int i = 0; i < notes.Count; i++)
        {
            // Note boundaries come from the running beat count, so rounding never drifts the tempo.
            int start = (int)Math.Round(beat * secondsPerBeat * SampleRate);
            beat += notes[i].Beats;
            int end = Math.Min(samples.Length, (int)Math.Round(beat * secondsPerBeat * SampleRate));
            if (notes[i].IsRest) continue;
            var tone = Tone(wave, notes[i].Frequency, (end - start) / (float)SampleRate, volume, envelope);
            Array.Copy(tone.Samples, 0, samples, start, Math.Min(tone.Samples.Length, end - start));
        }
        return new AudioClip("sequence", samples, SampleRate);
    }

    /// <summary>Layers clips on top of each other from their start; as long as the longest.</summary>
    public static AudioClip Mix(params AudioClip[] clips)
    {
        int length = 0;
        foreach (var clip in clips) length = Math.Max(length, clip.Samples.Length);
        var samples = new float[length];
        foreach (var clip in clips) AddInto(samples, clip.Samples, 0);
        Clip(samples);
        return new AudioClip("mix", samples, SampleRate);
    }

    /// <summary>The target with the overlay mixed in from the given second; lengthened when the overlay runs past its end.</summary>
    public static AudioClip Overlay(AudioClip target, AudioClip overlay, float atSeconds)
    {
        int offset = SampleCount(atSeconds);
        var samples = new float[Math.Max(target.Samples.Length, offset + overlay.Samples.Length)];
        AddInto(samples, target.Samples, 0);
        AddInto(samples, overlay.Samples, offset);
        Clip(samples);
        return new AudioClip(target.Name, samples, SampleRate);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(params AudioClip[] clips)
    {
        int length = 0;
        foreach (var clip in clips) length += clip.Samples.Length;
        var samples = new float[length];
        int offset = 0;
        foreach (var clip in clips)
        {
            Array.Copy(clip.Samples, 0, samples, offset, clip.Samples.Length);
            offset += clip.Samples.Length;
        }
        return new AudioClip("concat", samples, SampleRate);
    }

    public static AudioClip Repeat(AudioClip clip, int times)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(times);
        var parts = new AudioClip[times];
        Array.Fill(parts, clip);
        return Concat(parts).WithName(clip.Name);
    }

    /// <summary>The clip louder or softer; loud peaks are clipped to [−1, 1].</summary>
    public static AudioClip Gain(AudioClip clip, float gain)
    {
        var samples = Copy(clip);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        Clip(samples);
        return new AudioClip(clip.Name, samples, SampleRate);
    }

    /// <summary>The clip scaled so that its loudest sample reaches the peak (a silent clip stays silent).</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        var samples = Copy(clip);
        ScaleToPeak(samples, MathUtil.Clamp01(peak));
        return new AudioClip(clip.Name, samples, SampleRate);
    }

    /// <summary>Linear fades over the first and last seconds.</summary>
    public static AudioClip Fade(AudioClip clip, float fadeInSeconds, float fadeOutSeconds) =>
        WithEnvelope(clip, new Envelope(fadeInSeconds, 0f, 1f, fadeOutSeconds));

    public static AudioClip WithEnvelope(AudioClip clip, Envelope envelope)
    {
        var samples = Copy(clip);
        envelope.Apply(samples, SampleRate);
        return new AudioClip(clip.Name, samples, SampleRate);
    }

    /// <summary>A one-pole low-pass: softens everything above the cutoff.</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoffHz)
    {
        CheckFrequency(cutoffHz, nameof(cutoffHz));
        var samples = Copy(clip);
        ApplyLowPass(samples, cutoffHz);
        return new AudioClip(clip.Name, samples, SampleRate);
    }

    /// <summary>Repeats of the sound, each one <paramref name="delaySeconds"/> later and <paramref name="feedback"/> times as loud; the tail lengthens the clip.</summary>
    public static AudioClip Echo(AudioClip clip, float delaySeconds, float feedback = 0.4f, int repeats = 3)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(repeats);
        int delay = SampleCount(delaySeconds);
        var samples = new float[clip.Samples.Length + delay * repeats];
        float gain = 1f;
        for (int r = 0; r <= repeats; r++)
        {
            for (int i = 0; i < clip.Samples.Length; i++) samples[r * delay + i] += clip.Samples[i] * gain;
            gain *= MathUtil.Clamp01(feedback);
        }
        Clip(samples);
        return new AudioClip(clip.Name, samples, SampleRate);
    }

    /// <summary>A loudness wobble at the rate: depth 0 leaves the clip, 1 dips to silence (whirring, humming).</summary>
    public static AudioClip Tremolo(AudioClip clip, float rateHz, float depth)
    {
        CheckFrequency(rateHz, nameof(rateHz));
        depth = MathUtil.Clamp01(depth);
        var samples = Copy(clip);
        for (int i = 0; i < samples.Length; i++)
        {
            float wobble = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * rateHz * i / SampleRate);
            samples[i] *= 1f - depth * wobble;
        }
        return new AudioClip(clip.Name, samples, SampleRate);
    }

    /// <summary>Samples in a clip of the given seconds.</summary>
    public static int SampleCount(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Duration must be 0 or more seconds");
        return (int)Math.Round(seconds * (double)SampleRate);
    }

    private static float Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(1 - 4 * Math.Abs(phase - 0.5)),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform"),
    };

    private static void ApplyLowPass(float[] samples, float cutoffHz)
    {
        float rc = 1f / (2f * MathF.PI * cutoffHz);
        float dt = 1f / SampleRate;
        float alpha = dt / (rc + dt);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += alpha * (samples[i] - y);
            samples[i] = y;
        }
    }

    private static void ScaleToPeak(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    private static void AddInto(float[] destination, float[] source, int offset)
    {
        for (int i = 0; i < source.Length; i++) destination[offset + i] += source[i];
    }

    private static void Clip(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }

    private static float[] Copy(AudioClip clip) => (float[])clip.Samples.Clone();

    private static void CheckFrequency(float hz, string name)
    {
        if (!(hz > 0f) || float.IsInfinity(hz)) throw new ArgumentOutOfRangeException(name, hz, "Frequency must be a positive number of hertz");
    }
}
