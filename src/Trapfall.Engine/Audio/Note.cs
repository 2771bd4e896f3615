using System.Globalization;

namespace Trapfall.Engine;

/// <summary>One note of a melody: a pitch in hertz (0 for a rest) held for a number of beats.</summary>
public readonly record struct Note(float Frequency, float Beats)
{
    private static readonly int[] SemitoneOfLetter = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public bool IsRest => Frequency <= 0f;

    /// <summary>A note named like "C4", "F#3" or "Bb2" (A4 = 440 Hz).</summary>
    public static Note Of(string pitch, float beats = 1f) => new(FrequencyOf(pitch), beats);

    public static Note Rest(float beats = 1f) => new(0f, beats);

    /// <summary>A note by MIDI number (69 = A4).</summary>
    public static Note FromMidi(int midi, float beats = 1f) => new(440f * MathF.Pow(2f, (midi - 69) / 12f), beats);

    /// <summary>The frequency of a pitch name: a letter A–G, optional '#' or 'b', an octave number.</summary>
    public static float FrequencyOf(string pitch)
    {
        var s = pitch.AsSpan().Trim();
        if (s.Length < 2) throw BadPitch(pitch);
        int letter = char.ToUpperInvariant(s[0]) - 'A';
        if (letter < 0 || letter > 6) throw BadPitch(pitch);
        int semitone = SemitoneOfLetter[letter];
        int next = 1;
        if (s[1] == '#') { semitone++; next = 2; }
        else if (s[1] == 'b') { semitone--; next = 2; }
        if (!int.TryParse(s[next..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) throw BadPitch(pitch);
        return FromMidi(12 * (octave + 1) + semitone).Frequency;
    }

    /// <summary>
    /// Notes from text such as "E5:0.5 B4:0.25 C5 R:1": each word is a pitch or R (rest),
    /// optionally followed by ':' and the beats (1 when left out).
    /// </summary>
    public static Note[] ParseList(string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var notes = new Note[words.Length];
        for (int i = 0; i < words.Length; i++) notes[i] = Parse(words[i]);
        return notes;
    }

    /// <summary>One word of <see cref="ParseList"/>.</summary>
    public static Note Parse(string word)
    {
        int colon = word.IndexOf(':');
        string pitch = colon < 0 ? word : word[..colon];
        float beats = 1f;
        if (colon >= 0 && (!float.TryParse(word.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f)))
            throw new FormatException($"'{word}' has no positive beat count after ':'");
        return pitch is "R" or "r" or "-" ? Rest(beats) : Of(pitch, beats);
    }

    private static FormatException BadPitch(string pitch) =>
        new($"'{pitch}' is not a pitch like C4, F#3 or Bb2");
}
