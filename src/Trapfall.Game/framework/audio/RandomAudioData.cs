using Trapfall.Engine;

/// <summary>One clip picked at random from a list on each play.</summary>
public sealed class RandomAudioData : IAudioData
{
    internal List<AudioClip> _audioClips = new();
    public float volume = 1f;

    public void ApplyTo(AudioSource source)
    {
        source.Clip = _audioClips[source.World.Random.Range(0, _audioClips.Count)];
        source.Volume = volume;
        source.Loop = false;
    }
}
