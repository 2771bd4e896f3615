using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>An audio device that plays nothing and records every call, for checking what sources ask of it.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int _nextVoice = 1;

    public List<(int Voice, AudioClip Clip, float Volume, bool Loop)> Started { get; } = new();
    public List<(int Voice, float Volume)> VolumeChanges { get; } = new();
    public List<int> Stopped { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = _nextVoice++;
        Started.Add((voice, clip, volume, loop));
        return voice;
    }

    public void Stop(int voice) => Stopped.Add(voice);

    public void SetVolume(int voice, float volume) => VolumeChanges.Add((voice, volume));

    public bool IsPlaying(int voice) => Started.Exists(s => s.Voice == voice) && !Stopped.Contains(voice);
}
