using System.Collections;
using Trapfall.Engine;

/// <summary>
/// Plays every sound through a growing set of reusable audio controllers; the first one carries the music.
/// The player's music and effects volumes (stored with the settings) scale every sound of their kind.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";

    public Template? audioControllerPrefab;
    public int startAudioControllerCount = 5;
    public Transform? sourceParent;
    internal MusicAudioData? _music;

    /// <summary>Music still being made on a worker, played from the first frame it is ready in, so the start does not wait for it.</summary>
    internal Task<MusicAudioData>? _musicInMaking;
    private Dictionary<int, AudioController> audioControllers = new();
    private readonly List<AudioController> _inCreationOrder = new();
    private bool _muted;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The player's music volume, 0 to 1.</summary>
    public float MusicVolume => _musicVolume;

    /// <summary>The player's effects volume, 0 to 1.</summary>
    public float EffectsVolume => _effectsVolume;

    public IReadOnlyList<AudioController> Controllers => _inCreationOrder;

    public void Initialize()
    {
        audioControllers = new Dictionary<int, AudioController>();
        _inCreationOrder.Clear();
        _musicVolume = MathUtil.Clamp01(World.Settings.GetFloat(MusicVolumeKey, 1f));
        _effectsVolume = MathUtil.Clamp01(World.Settings.GetFloat(EffectsVolumeKey, 1f));
        for (int i = 0; i < startAudioControllerCount; i++) CreateAudioController();
        if (_music != null) TarnFW.AudioManager.PlayAudio(_music);
        else if (_musicInMaking != null) StartRoutine(PlayWhenMade(_musicInMaking));
    }

    private IEnumerator PlayWhenMade(Task<MusicAudioData> making)
    {
        while (!making.IsCompleted) yield return null;
        PlayAudio(making.GetAwaiter().GetResult());
    }

    public int PlayAudio(IAudioData audioData)
    {
        var controller = GetAudioController();
        audioData.ApplyTo(controller.Source);
        controller.TakeSound(audioData is MusicAudioData);
        controller.ApplyPlayerVolume(controller.CarriesMusic ? _musicVolume : _effectsVolume);
        controller.Play();
        return controller.ID;
    }

    public void MuteAll(bool value)
    {
        _muted = value;
        foreach (var controller in _inCreationOrder) controller.Mute(value);
    }

    /// <summary>Sets and stores the player's volumes (each clamped to 0 to 1); the sounds playing change at once.</summary>
    public void SetVolumes(float music, float effects)
    {
        music = float.IsNaN(music) ? _musicVolume : MathUtil.Clamp01(music);
        effects = float.IsNaN(effects) ? _effectsVolume : MathUtil.Clamp01(effects);
        if (music == _musicVolume && effects == _effectsVolume) return;
        _musicVolume = music;
        _effectsVolume = effects;
        var settings = World.Settings;
        settings.Batch(() =>
        {
            settings.SetFloat(MusicVolumeKey, music);
            settings.SetFloat(EffectsVolumeKey, effects);
        });
        foreach (var controller in _inCreationOrder) controller.ApplyPlayerVolume(controller.CarriesMusic ? music : effects);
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

    /// <summary>
    /// Makes controllers until there are this many, so that this many sounds at once take no new one in play. A
    /// sound takes the earliest-created idle controller either way, so which controller plays it does not change.
    /// </summary>
    public void EnsureControllers(int count)
    {
        while (_inCreationOrder.Count < count) CreateAudioController();
    }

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
