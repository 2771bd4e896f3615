namespace Trapfall.Engine;

/// <summary>The sound output of a host; absent in a headless world and on machines without a device.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip and returns a voice handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);
}
