using Trapfall.Engine;

/// <summary>The consent screen: the user allows or refuses personalised ads; the choice is stored before the caller hears of it.</summary>
public sealed class GdprManager : BaseManager
{
    public SceneObject? screen;
    public Button? acceptButton;
    public Button? refuseButton;
    public Button? privacyPolicyButton;

    private Action? _callback;

    public bool IsShown => screen is { ActiveSelf: true };

    protected override void Awake()
    {
        Root.gdprManager = this;
        if (acceptButton != null) acceptButton.OnClick += Accept;
        if (refuseButton != null) refuseButton.OnClick += Refuse;
        if (privacyPolicyButton != null) privacyPolicyButton.OnClick += OpenPrivacyPolicy;
    }

    public void Show(Action? callback)
    {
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
}
