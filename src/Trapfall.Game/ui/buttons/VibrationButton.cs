using Trapfall.Engine;

namespace UI.Buttons;

/// <summary>Switches the haptic pop on and off; the state is stored under its key, 0 on and 1 off.</summary>
public sealed class VibrationButton : Component
{
    public const string DefaultKey = "vibrationIsTurnedOff";

    public string settingsKey = DefaultKey;
    internal Image? _image;
    public List<Sprite> sprites = new();

    public void SwitchState()
    {
        var settings = World.Settings;
        settings.SetInt(settingsKey, settings.GetInt(settingsKey) != 1 ? 1 : 0);
        ToggleIcon.Show(this, _image, sprites, settingsKey);
    }

    protected override void Start() => ToggleIcon.Show(this, _image, sprites, settingsKey);
}
