using Trapfall.Engine;

/// <summary>An authored sound description that configures an audio source before it plays.</summary>
public interface IAudioData
{
    void ApplyTo(AudioSource source);
}
