using Trapfall.Engine;

namespace UI.Buttons;

/// <summary>
/// Mutes and unmutes every sound; the state is stored under its key, 0 on and 1 off. A stored mute is applied
/// on the first frame too, so a game muted by the player starts muted.
/// </summary>
public sealed class SoundButton : Component
{
    public const string DefaultKey = "soundIsTurnedOff";

    public string settingsKey = DefaultKey;
    public Image? _image;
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
        if (_muted) TarnFW.AudioManager.MuteAll(true);
        ToggleIcon.Show(this, _image, sprites, settingsKey);
    }
}
