using Trapfall.Engine;

/// <summary>The consent screen: the user allows or refuses personalised ads; the choice is stored before the caller hears of it.</summary>
public sealed class GdprManager : BaseManager
{
    public SceneObject? screen;
    public Button? acceptButton;
    public Button? refuseButton;
    public Button? privacyPolicyButton;

    /// <summary>Fills the hidden screen with its card and buttons; run on the first show, since a returning player has chosen already.</summary>
    public Action? buildContents;

    private Action? _callback;

    public bool IsShown => screen is { ActiveSelf: true };

    protected override void Awake()
    {
        Root.gdprManager = this;
        if (buildContents == null) ConnectButtons();
    }

    public void Show(Action? callback)
    {
        if (buildContents is { } build)
        {
            buildContents = null;
            build();
            ConnectButtons();
        }
        _callback = callback;
        screen?.SetActive(true);
    }

    public void Accept() => Choose(true);

    public void Refuse() => Choose(false);

    private void Choose(bool consent)
    {
        Root.dataManager.SetGdprAds(consent);
        screen?.SetActive(false);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private void OpenPrivacyPolicy() => Ads.OpenPrivacyPolicy();

    private void ConnectButtons()
    {
        if (acceptButton != null) acceptButton.OnClick += Accept;
        if (refuseButton != null) refuseButton.OnClick += Refuse;
        if (privacyPolicyButton != null) privacyPolicyButton.OnClick += OpenPrivacyPolicy;
    }
}
