/*
 * Synthesizes the UI's audio in code and holds each result for the rest of the run. Each public
 * property reads a Lazy field whose factory calls one of the private builders, so the first read
 * pays for the synthesis on the reading thread and later reads get the same object. Only the music
 * has a second way in: MusicInMaking starts a worker that reads Music, so task and property end in
 * one shared clip. A thread that reads Music while the worker is busy waits for it instead of
 * making a second clip.
 */
using Trapfall.Engine;

namespace Content.Sounds;

/// <summary>
/// The screen's sounds, synthesized once per run: button click, win and fail jingles, the refusal buzz,
/// one short shout per hit word and the looping music.
/// </summary>
public static class UiSounds
{
    /// <summary>
    /// A Lazy made from a factory alone locks by default: when several threads race, one runs the
    /// factory and the rest wait. An exception from the factory is kept and thrown again on each
    /// later read.
    /// </summary>
    private static readonly Lazy<SimpleAudioData> ClickData = new(() => new SimpleAudioData(Click(), 0.6f));
    private static readonly Lazy<SimpleAudioData> WinData = new(() => new SimpleAudioData(WinJingle(), 0.8f));
    private static readonly Lazy<SimpleAudioData> FailData = new(() => new SimpleAudioData(FailJingle(), 0.8f));
    private static readonly Lazy<SimpleAudioData> ErrorData = new(() => new SimpleAudioData(ErrorBuzz(), 0.6f));
    private static readonly Lazy<MusicAudioData> MusicData = new(() => new MusicAudioData { audioClip = MusicLoop(), volume = 0.25f });
    private static readonly Lazy<SimpleAudioData[]> WordData = new(WordShouts);
    /// <summary>
    /// Nothing starts until MusicInMaking is first read; from then on each caller gets the same
    /// task, finished or not.
    /// </summary>
    private static readonly Lazy<Task<MusicAudioData>> MusicTask = new(() => Task.Run(() => Music));

    public static SimpleAudioData ClickSound => ClickData.Value;
    public static SimpleAudioData WinSound => WinData.Value;
    public static SimpleAudioData FailSound => FailData.Value;
    public static SimpleAudioData ErrorSound => ErrorData.Value;
    public static MusicAudioData Music => MusicData.Value;

    /// <summary>The music, made on a worker from the first call on (it takes a tenth of a second or so).</summary>
    public static Task<MusicAudioData> MusicInMaking => MusicTask.Value;

    /// <summary>One sound per word sprite, in the order of the word list.</summary>
    public static IReadOnlyList<SimpleAudioData> WordSounds => WordData.Value;

    private static AudioClip Click() => AudioSynth.Mix(
        AudioSynth.Sweep(Waveform.Sine, 1400f, 700f, 0.06f, 0.8f, Envelope.Hit),
        AudioSynth.Noise(0.03f, 0.25f, 4000f, Envelope.Hit));

    /// <summary>
    /// The lower voice rests for half a beat, so its C4 enters with the upper E5. Both voices add
    /// up to three beats and end together.
    /// </summary>
    private static AudioClip WinJingle() => AudioSynth.Mix(
        AudioSynth.Sequence(Note.ParseList("C5:0.5 E5:0.5 G5:0.5 C6:1.5"), 240f, Waveform.Square, 0.35f, Envelope.Pluck),
        AudioSynth.Sequence(Note.ParseList("R:0.5 C4:0.5 E4:0.5 G4:1.5"), 240f, Waveform.Triangle, 0.5f, Envelope.Pluck));

    private static AudioClip FailJingle() => AudioSynth.Mix(
        AudioSynth.Sequence(Note.ParseList("G4:0.75 F#4:0.75 F4:0.75 E4:2"), 200f, Waveform.Saw, 0.25f, Envelope.Pluck),
        AudioSynth.Sweep(Waveform.Sine, 220f, 110f, 1.6f, 0.4f, Envelope.Swell));

    /// <summary>
    /// Lasts a quarter of a second: 0.09 of the higher tone, 0.04 of silence, 0.12 of the lower
    /// one.
    /// </summary>
    private static AudioClip ErrorBuzz() =>
        AudioSynth.Concat(AudioSynth.Tone(Waveform.Square, 150f, 0.09f, 0.4f, Envelope.Flat), AudioSynth.Silence(0.04f),
            AudioSynth.Tone(Waveform.Square, 120f, 0.12f, 0.4f, Envelope.Flat));

    /// <summary>Cartoon shouts: a rising or falling voice-like sweep with a noisy attack.</summary>
    private static SimpleAudioData[] WordShouts()
    {
        (float From, float To, float Length)[] shouts =
        {
            (260f, 520f, 0.22f), (600f, 240f, 0.25f), (330f, 660f, 0.18f), (500f, 180f, 0.3f), (440f, 880f, 0.2f), (700f, 350f, 0.2f),
        };
        // Position is the only tie between a shout and its word, so reordering the six tuples
        // gives words the wrong voices.
        var sounds = new SimpleAudioData[shouts.Length];
        for (int i = 0; i < shouts.Length; i++)
        {
            var (from, to, length) = shouts[i];
            // The square layer runs an octave below the saw: 130 to 260 under 260 to 520 for the
            // first shout. The seed gives each shout its own noise.
            var clip = AudioSynth.Mix(
                AudioSynth.Sweep(Waveform.Saw, from, to, length, 0.35f, Envelope.Pluck),
                AudioSynth.Sweep(Waveform.Square, from * 0.5f, to * 0.5f, length, 0.2f, Envelope.Pluck),
                AudioSynth.Noise(0.05f, 0.3f, 3000f, Envelope.Hit, seed: i + 1));
            sounds[i] = new SimpleAudioData(clip, 0.7f);
        }
        return sounds;
    }

    private static AudioClip MusicLoop()
    {
        const float Tempo = 132f;
        var melody = AudioSynth.Sequence(Note.ParseList(
            "C5:0.5 E5:0.5 G5:0.5 E5:0.5 A5:0.5 G5:0.5 E5:1 " +
            "F5:0.5 A5:0.5 C6:0.5 A5:0.5 G5:0.5 E5:0.5 D5:1 " +
            "C5:0.5 E5:0.5 G5:0.5 E5:0.5 A5:0.5 G5:0.5 E5:1 " +
            "D5:0.5 F5:0.5 E5:0.5 D5:0.5 C5:2"), Tempo, Waveform.Triangle, 0.3f, Envelope.Pluck);
        // The melody adds up to sixteen beats, four per line. These sixteen bare notes end with it
        // only if a note without a length lasts one beat.
        var bass = AudioSynth.Sequence(Note.ParseList(
            "C3 G3 C3 G3 F3 C4 G3 D3 C3 G3 A2 E3 G2 D3 C3 C3"), Tempo, Waveform.Square, 0.12f, Envelope.Pluck);
        return AudioSynth.Mix(melody, bass);
    }
}
