using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Sound output through Raylib. Each clip becomes one sound plus aliases that share its samples, so a
/// clip can overlap itself; a voice is one playing alias. Looping voices are restarted by <see cref="Update"/>.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>At most this many voices of one clip sound at once; beyond that the oldest is cut for a new one.</summary>
    public const int MaxVoicesPerClip = 12;

    private sealed class ClipSounds
    {
        public readonly List<Sound> Sounds = new();
        public readonly List<int> VoiceIds = new();
    }

    private struct Voice
    {
        public ClipSounds Clip;
        public int Slot;
        public bool Loop;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _loopingVoices = new();
    private int _nextVoice;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Opens the default output device; null when there is none (the game then runs silently). The search for a
    /// device is kept quiet, its own messages and those of the libraries below it: one line tells the outcome.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(EngineLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietStandardError.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        log.Warning("No audio device is ready; the game runs silently");
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var sounds = SoundsOf(clip);
        int slot = FreeSlot(sounds);
        if (slot < 0) return 0;
        int id = ++_nextVoice;
        var sound = sounds.Sounds[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        sounds.VoiceIds[slot] = id;
        _voices[id] = new Voice { Clip = sounds, Slot = slot, Loop = loop };
        if (loop) _loopingVoices.Add(id);
        return id;
    }

    public void Stop(int voice)
    {
        if (!TryGetVoice(voice, out var v)) return;
        Raylib.StopSound(v.Clip.Sounds[v.Slot]);
        Release(voice, v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryGetVoice(voice, out var v)) Raylib.SetSoundVolume(v.Clip.Sounds[v.Slot], Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) =>
        TryGetVoice(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Clip.Sounds[v.Slot]));

    /// <summary>Restarts looping voices that reached their end; called once a frame by the host.</summary>
    public void Update()
    {
        for (int i = 0; i < _loopingVoices.Count; i++)
        {
            var v = _voices[_loopingVoices[i]];
            var sound = v.Clip.Sounds[v.Slot];
            if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var sounds in _clips.Values)
        {
            for (int i = sounds.Sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds.Sounds[i]);
            if (sounds.Sounds.Count > 0) Raylib.UnloadSound(sounds.Sounds[0]);
        }
        _clips.Clear();
        _voices.Clear();
        _loopingVoices.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool TryGetVoice(int voice, out Voice v) =>
        _voices.TryGetValue(voice, out v) && v.Clip.VoiceIds[v.Slot] == voice;

    private void Release(int id, Voice v)
    {
        v.Clip.VoiceIds[v.Slot] = 0;
        _voices.Remove(id);
        if (v.Loop) _loopingVoices.Remove(id);
    }

    /// <summary>
    /// A slot whose sound is idle, a new alias, or else the slot of the oldest voice (one-shots before
    /// loops); −1 if the clip cannot be loaded.
    /// </summary>
    private int FreeSlot(ClipSounds sounds)
    {
        if (sounds.Sounds.Count == 0) return -1;
        int oldest = -1;
        bool oldestLoops = true;
        for (int i = 0; i < sounds.Sounds.Count; i++)
        {
            int id = sounds.VoiceIds[i];
            if (id == 0) return i;
            var voice = _voices[id];
            if (!voice.Loop && !Raylib.IsSoundPlaying(sounds.Sounds[i]))
            {
                Release(id, voice);
                return i;
            }
            bool older = oldest < 0 || (voice.Loop == oldestLoops ? id < sounds.VoiceIds[oldest] : oldestLoops);
            if (older)
            {
                oldest = i;
                oldestLoops = voice.Loop;
            }
        }
        if (sounds.Sounds.Count < MaxVoicesPerClip)
        {
            sounds.Sounds.Add(Raylib.LoadSoundAlias(sounds.Sounds[0]));
            sounds.VoiceIds.Add(0);
            return sounds.Sounds.Count - 1;
        }
        Stop(sounds.VoiceIds[oldest]);
        return oldest;
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds();
        if (clip.Samples.Length > 0 && clip.SampleRate > 0)
        {
            Sound sound;
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (Raylib.IsSoundValid(sound))
            {
                sounds.Sounds.Add(sound);
                sounds.VoiceIds.Add(0);
            }
        }
        _clips.Add(clip, sounds);
        return sounds;
    }
}
