using Trapfall.Engine;

/// <summary>One clip at one volume.</summary>
public sealed class SimpleAudioData : IAudioData
{
    public AudioClip? audioClip;
    public float volume = 1f;

    public SimpleAudioData()
    {
    }

    public SimpleAudioData(AudioClip audioClip, float volume = 1f)
    {
        this.audioClip = audioClip;
        this.volume = volume;
    }

    public void ApplyTo(AudioSource source)
    {
        source.Clip = audioClip;
        source.Volume = volume;
        // A one-shot on a controller that once carried the music must not loop.
        source.Loop = false;
    }
}
