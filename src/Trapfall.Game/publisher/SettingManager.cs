using Trapfall.Engine;

/// <summary>The publisher settings screen: data privacy, the player id for support, and close.</summary>
public sealed class SettingManager : BaseManager
{
    public SceneObject? screen;
    public Button? dataPrivacyButton;
    public Button? closeButton;
    public Text? playerIdText;

    /// <summary>Fills the hidden screen with its card and buttons; run on the first show, since most runs never open it.</summary>
    public Action? buildContents;

    public bool IsShown => screen is { ActiveSelf: true };

    protected override void Awake()
    {
        Root.settingManager = this;
        if (buildContents == null) ConnectButtons();
    }

    public void Show()
    {
        if (buildContents is { } build)
        {
            buildContents = null;
            build();
            ConnectButtons();
        }
        if (playerIdText != null) playerIdText.Value = "Player ID: " + Root.config.deviceKey;
        screen?.SetActive(true);
    }

    public void Hide() => screen?.SetActive(false);

    private void ConnectButtons()
    {
        if (dataPrivacyButton != null) dataPrivacyButton.OnClick += DataPrivacy;
        if (closeButton != null) closeButton.OnClick += Hide;
    }

    /// <summary>What the data-privacy button does.</summary>
    public void DataPrivacy() => Ads.DisplayGDPR();
}
