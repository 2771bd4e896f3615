/*
 * Sets clip, volume and looping on the given source in one call, and leaves starting playback to
 * the caller.
 */
using Trapfall.Engine;

/// <summary>A looping music track.</summary>
public sealed class MusicAudioData : IAudioData
{
    public AudioClip? audioClip;
    public float volume = 1f;

    public void ApplyTo(AudioSource source)
    {
        source.Clip = audioClip;
        source.Volume = volume;
        source.Loop = true;
    }
}
