using Trapfall.Engine;

/// <summary>The publisher settings screen: data privacy, the player id for support, and close.</summary>
public sealed class SettingManager : BaseManager
{
    public SceneObject? screen;
    public Button? dataPrivacyButton;
    public Button? closeButton;
    public Text? playerIdText;

    public bool IsShown => screen is { ActiveSelf: true };

    protected override void Awake()
    {
        Root.settingManager = this;
        if (dataPrivacyButton != null) dataPrivacyButton.OnClick += DataPrivacy;
        if (closeButton != null) closeButton.OnClick += Hide;
    }

    public void Show()
    {
        if (playerIdText != null) playerIdText.Value = "Player ID: " + Root.config.deviceKey;
        screen?.SetActive(true);
    }

    public void Hide() => screen?.SetActive(false);

    /// <summary>What the data-privacy button does.</summary>
    public void DataPrivacy() => Ads.DisplayGDPR();
}
