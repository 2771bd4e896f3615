using Trapfall.Engine;

/// <summary>Plays every sound through a growing set of reusable audio controllers; the first one carries the music.</summary>
public sealed class AudioManager : Component
{
    public Template? audioControllerPrefab;
    public int startAudioControllerCount = 5;
    public Transform? sourceParent;
    public MusicAudioData? _music;
    private Dictionary<int, AudioController> audioControllers = new();
    private readonly List<AudioController> _inCreationOrder = new();
    private bool _muted;

    public IReadOnlyList<AudioController> Controllers => _inCreationOrder;

    public void Initialize()
    {
        audioControllers = new Dictionary<int, AudioController>();
        _inCreationOrder.Clear();
        for (int i = 0; i < startAudioControllerCount; i++) CreateAudioController();
        if (_music != null) TarnFW.AudioManager.PlayAudio(_music);
    }

    public int PlayAudio(IAudioData audioData)
    {
        var controller = GetAudioController();
        audioData.ApplyTo(controller.Source);
        controller.Play();
        return controller.ID;
    }

    public void MuteAll(bool value)
    {
        _muted = value;
        foreach (var controller in _inCreationOrder) controller.Mute(value);
    }

    public void StopPlaying(int id) => GetAudioController(id).StopPlaying();

    public void StopPlayingAll()
    {
        foreach (var controller in _inCreationOrder) controller.StopPlaying();
    }

    public AudioController GetAudioController(int id) =>
        audioControllers.TryGetValue(id, out var controller)
            ? controller
            : throw new KeyNotFoundException("AudioController with " + id + " ID is not found");

    /// <summary>The earliest-created idle controller, or a new one when all are busy.</summary>
    public AudioController GetAudioController()
    {
        foreach (var controller in _inCreationOrder)
            if (!controller.IsPlaying) return controller;
        return CreateAudioController();
    }

    /// <summary>A new controller takes over the current mute state, so a muted game stays silent.</summary>
    public AudioController CreateAudioController()
    {
        if (audioControllerPrefab == null) throw new InvalidOperationException("AudioManager has no audio controller template");
        var controller = audioControllerPrefab.Instantiate<AudioController>(sourceParent ?? Transform);
        controller.Mute(_muted);
        audioControllers.Add(controller.ID, controller);
        _inCreationOrder.Add(controller);
        return controller;
    }
}
