using Trapfall.Engine;

namespace UI.Buttons;

/// <summary>
/// Mutes and unmutes every sound; the state is stored under its key, 0 on and 1 off. The stored state is applied
/// to the audio on the first frame either way: the audio outlives the game scene, so a reload after the store
/// was emptied must unmute it.
/// </summary>
public sealed class SoundButton : Component
{
    public const string DefaultKey = "soundIsTurnedOff";

    public string settingsKey = DefaultKey;
    internal Image? _image;
    public List<Sprite> sprites = new();
    private bool _muted;

    public bool Muted => _muted;

    public void SwitchState()
    {
        var settings = World.Settings;
        _muted = settings.GetInt(settingsKey) != 1;
        TarnFW.AudioManager.MuteAll(_muted);
        settings.SetInt(settingsKey, _muted ? 1 : 0);
        ToggleIcon.Show(this, _image, sprites, settingsKey);
    }

    protected override void Start()
    {
        _muted = World.Settings.GetInt(settingsKey) == 1;
        TarnFW.AudioManager.MuteAll(_muted);
        ToggleIcon.Show(this, _image, sprites, settingsKey);
    }
}
