namespace Trapfall.Engine;

/// <summary>
/// Plays clips on a scene object. Timing runs on unscaled time and does not depend on a
/// device: <see cref="IsPlaying"/> holds for the clip's length whether or not anything is
/// heard, so a headless world behaves like one with speakers.
/// </summary>
public sealed class AudioSource : Component
{
    private const int NoVoice = -1;

    private readonly List<OneShot> _oneShots = new();
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private double _endTime;
    private IAudioDevice? _device;
    private int _voice = NoVoice;

    public AudioClip? Clip { get; set; }

    /// <summary>Read by <see cref="Play"/>; changing it later does not affect the clip already playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness in [0, 1]; applies at once to the voices playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>Silences the output; clips keep their timing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>
    /// True from <see cref="Play"/> for the clip's length of real time (a looping clip until
    /// <see cref="Stop"/>), and while a one-shot is sounding.
    /// </summary>
    public bool IsPlaying => IsClipPlaying || IsOneShotPlaying;

    private bool IsClipPlaying => _playing && Now < _endTime;

    private bool IsOneShotPlaying
    {
        get
        {
            double now = Now;
            foreach (var shot in _oneShots)
                if (now < shot.EndTime) return true;
            return false;
        }
    }

    private double Now => World.Time.UnscaledTimeAsDouble;

    private float OutputVolume => _mute ? 0f : _volume;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what it was playing (nothing without a clip); one-shots carry on.</summary>
    public void Play()
    {
        StopMainVoice();
        if (Clip == null) return;
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Audio source on '{Name}' cannot play while it is disabled");
            return;
        }
        _playing = true;
        _endTime = Loop ? double.PositiveInfinity : Now + Clip.Length;
        _device = World.AudioDevice;
        if (_device != null) _voice = _device.Play(Clip, OutputVolume, Loop);
    }

    /// <summary>Plays a clip once over whatever this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Audio source on '{Name}' cannot play while it is disabled");
            return;
        }
        ForgetFinishedOneShots();
        var device = World.AudioDevice;
        float scale = MathUtil.Clamp01(volumeScale);
        int voice = device?.Play(clip, OutputVolume * scale, false) ?? NoVoice;
        _oneShots.Add(new OneShot(device, voice, Now + clip.Length, scale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMainVoice();
        foreach (var shot in _oneShots)
            if (Now < shot.EndTime) shot.Device?.Stop(shot.Voice);
        _oneShots.Clear();
    }

    protected override void OnDisable() => Stop();

    private void StopMainVoice()
    {
        // A finished voice is not stopped: the device may have handed its handle to another sound.
        if (IsClipPlaying && _device != null && _voice != NoVoice) _device.Stop(_voice);
        _device = null;
        _voice = NoVoice;
        _playing = false;
    }

    private void ApplyVolume()
    {
        if (SceneObject == null) return; // set before being added to an object: nothing plays yet
        if (IsClipPlaying && _device != null && _voice != NoVoice) _device.SetVolume(_voice, OutputVolume);
        foreach (var shot in _oneShots)
            if (shot.Device != null && Now < shot.EndTime) shot.Device.SetVolume(shot.Voice, OutputVolume * shot.VolumeScale);
    }

    private void ForgetFinishedOneShots()
    {
        double now = Now;
        int write = 0;
        for (int read = 0; read < _oneShots.Count; read++)
            if (now < _oneShots[read].EndTime) _oneShots[write++] = _oneShots[read];
        _oneShots.RemoveRange(write, _oneShots.Count - write);
    }

    private readonly record struct OneShot(IAudioDevice? Device, int Voice, double EndTime, float VolumeScale);
}
