using Trapfall.Engine;

/// <summary>A reusable audio player wrapping the audio source of its object.</summary>
public sealed class AudioController : PooledObject
{
    private static int _nextId;

    private AudioSource? source;
    private int _id;

    public AudioSource Source => source!;

    public bool IsPlaying => source!.IsPlaying;

    /// <summary>Unique among live objects for the whole run; the controller's key.</summary>
    public int ID => _id;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The volume the sound playing asked for, before the player's music or effects volume.</summary>
    public float SoundVolume { get; private set; } = 1f;

    /// <summary>Whether the sound playing is the music (else an effect).</summary>
    public bool CarriesMusic { get; private set; }

    /// <summary>Takes the sound just applied to the source as this controller's own volume and kind.</summary>
    public void TakeSound(bool music)
    {
        SoundVolume = source!.Volume;
        CarriesMusic = music;
    }

    /// <summary>Plays at the sound's own volume times the player's volume for its kind.</summary>
    public void ApplyPlayerVolume(float playerVolume) => source!.Volume = SoundVolume * playerVolume;

    public void Play() => source!.Play();

    public void Mute(bool value) => source!.Mute = value;

    public void StopPlaying() => source!.Stop();
}
