using Trapfall.Engine;

namespace UI.Buttons;

/// <summary>Opens the publisher's settings screen.</summary>
public sealed class SettingsButton : Component
{
    public void OnClick() => QRManager.instance.settingManager?.Show();
}
