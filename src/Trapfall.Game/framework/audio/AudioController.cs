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

    public void Play() => source!.Play();

    public void Mute(bool value) => source!.Mute = value;

    public void StopPlaying() => source!.Stop();
}
