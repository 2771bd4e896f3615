using Publisher.Sdk;
using Trapfall.Engine;

/// <summary>
/// The publisher SDK's ad service: drives the mediation SDK's rewarded videos, stops game time while
/// one is on screen, loads the next one and reports each step to the publisher's analytics.
/// </summary>
public sealed class AdsManager : BaseManager
{
    /// <summary>The vendor name sent as "ad_platform".</summary>
    public const string AdPlatform = "LocalMediation";
    public const float LoadRetrySeconds = 2f;
    public const double ImpressionThreshold = 0.0001;

    /// <summary>The mediation SDK this service drives.</summary>
    public MediationSdk? mediation;

    private Action<bool>? _aRewarded;
    private bool _finishRewarded;
    private bool _isEnableRewarded;
    private bool _hasDataPrivacy;
    private SdkConfiguration? _sdkConfiguration;
    private float _onDisplayTimeScale = 1f;
    private Dictionary<string, double> _tooSmallRevenuesCinder = new();

    public static string DATA_PRIVACY_URL => QRManager.instance.config.DATA_PRIVACY_URL;

    public static string SDK_KEY => QRManager.instance.config.SDK_KEY;

    /// <summary>True from the moment a rewarded video is displayed until it is hidden.</summary>
    public bool rewardedVisible { get; private set; }

    /// <summary>Completion of the current request; replaced by every <see cref="ShowRewarded"/>.</summary>
    public Action<bool>? aRewarded => _aRewarded;

    public bool HasDataPrivacy => _hasDataPrivacy;

    public SdkConfiguration? SdkConfiguration => _sdkConfiguration;

    private QRConfig Config => Root.config;

    private MediationSdk Sdk => mediation ?? throw new InvalidOperationException($"AdsManager on '{Name}' has no mediation SDK");

    protected override void Awake()
    {
        Root.adsManager = this;
        if (string.IsNullOrEmpty(Config.AndroidRewarded))
        {
            QRConfig.LogWarning("[Ads] not init");
            return;
        }
        Root.mmpManager.Init();
        InitMediation();
    }

    private void InitMediation()
    {
        Sdk.OnSdkInitializedEvent += OnSdkInitialized;
        Sdk.SetSdkKey(Config.SDK_KEY);
        Sdk.SetUserId(Config.deviceKey);
        Sdk.SetVerboseLogging((Config.activeLogs & QRConfig.LogMediation) != 0);
        Sdk.InitializeSdk();
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        if (configuration.ConsentDialogState == ConsentDialogState.Applies) _hasDataPrivacy = true;
        InitConsent();
        InitAds();
    }

    public void InitConsentAndAds()
    {
        InitConsent();
        InitAds();
    }

    /// <summary>Tells the SDK the stored consent choice (consent while the user has not chosen).</summary>
    public void InitConsent()
    {
        Sdk.SetHasUserConsent(Root.dataManager.GetGdprAds());
        Sdk.SetIsAgeRestrictedUser(false);
    }

    private void InitAds()
    {
        _tooSmallRevenuesCinder = Root.dataManager.GetCinderRevenue() ?? new Dictionary<string, double>();
        InitializeRewardedAds();
    }

    private void InitializeRewardedAds()
    {
        if (string.IsNullOrEmpty(Config.AndroidRewarded) || _isEnableRewarded) return;
        _isEnableRewarded = true;
        Sdk.OnAdLoadedEvent += OnRewardedAdLoaded;
        Sdk.OnAdReceivedRewardEvent += OnRewardedAdReceivedReward;
        Sdk.OnAdHiddenEvent += OnRewardedAdHidden;
        Sdk.OnAdLoadFailedEvent += OnRewardedAdLoadFailed;
        Sdk.OnAdDisplayFailedEvent += OnRewardedAdDisplayFailed;
        Sdk.OnAdDisplayedEvent += OnRewardedAdDisplayed;
        Sdk.OnAdClickedEvent += OnRewardedAdClicked;
        Sdk.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaid;
        Sdk.OnAdRevenuePaidEvent += ReportAdImpression;
        LoadRewardedAd();
    }

    /// <summary>Rewarded videos are on and one is ready to show.</summary>
    public bool IsRewardBasedVideo() => _isEnableRewarded && Sdk.IsRewardedAdReady(Config.AndroidRewarded);

    /// <summary>Starts the ready video; <paramref name="action"/> gets whether the reward was earned once it is hidden.</summary>
    public bool ShowRewarded(Action<bool> action)
    {
        _aRewarded = action;
        if (!IsRewardBasedVideo())
        {
            action(false);
            return false;
        }
        _finishRewarded = false;
        Sdk.ShowRewardedAd(Config.AndroidRewarded, null, null);
        return true;
    }

    public void LoadRewardedAd() => Sdk.LoadRewardedAd(Config.AndroidRewarded);

    private void OnRewardedAdLoaded(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo) => _finishRewarded = true;

    private void OnRewardedAdHidden(string adUnitId, AdInfo adInfo)
    {
        rewardedVisible = false;
        World.Time.TimeScale = _onDisplayTimeScale;
        LoadRewardedAd();
        _aRewarded?.Invoke(_finishRewarded);
    }

    private void OnRewardedAdLoadFailed(string adUnitId, ErrorInfo error) => CallLater(LoadRewardedAd, LoadRetrySeconds);

    private void OnRewardedAdDisplayFailed(string adUnitId, ErrorInfo error, AdInfo adInfo) => LoadRewardedAd();

    private void OnRewardedAdDisplayed(string adUnitId, AdInfo adInfo)
    {
        rewardedVisible = true;
        _onDisplayTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        Root.analyticsManager.RewardedShow();
        Root.dataManager.IncrementRewardedsNb();
    }

    private void OnRewardedAdClicked(string adUnitId, AdInfo adInfo) => Root.analyticsManager.RewardedClick();

    private void OnRewardedAdRevenuePaid(string adUnitId, AdInfo adInfo) =>
        Root.analyticsManager.ads_rewarded.Add(OnAdRevenuePaidEvent(adUnitId, adInfo));

    public AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => new()
    {
        revenue = (float)adInfo.Revenue,
        country_code = Sdk.GetSdkConfiguration().CountryCode,
        network_name = adInfo.NetworkName,
        ad_unit_id = adInfo.AdUnitIdentifier,
        network_placement = adInfo.NetworkPlacement,
        placement = adInfo.Placement,
        creative_id = adInfo.CreativeIdentifier,
    };

    /// <summary>Sends revenue to the event analytics in amounts of at least 0.0001; smaller amounts wait, per format, network and country.</summary>
    public void ReportAdImpression(string adUnitId, AdInfo adInfo)
    {
        string key = adInfo.AdFormat + adInfo.NetworkName + Sdk.GetSdkConfiguration().CountryCode;
        double total = adInfo.Revenue;
        if (_tooSmallRevenuesCinder.TryGetValue(key, out double stored)) total += stored;
        if (total >= ImpressionThreshold)
        {
            _tooSmallRevenuesCinder.Remove(key);
            AnalyticsJournal.For(World).Record("ad_impression",
                ("ad_platform", AdPlatform),
                ("ad_source", adInfo.NetworkName),
                ("ad_unit_name", adUnitId),
                ("ad_format", adInfo.AdFormat),
                ("value", total),
                ("currency", "USD"));
        }
        else
        {
            _tooSmallRevenuesCinder[key] = total;
        }
        Root.dataManager.SetCinderRevenue(_tooSmallRevenuesCinder);
    }

    /// <summary>The data-privacy action: the consent screen where the consent dialog applies, else the privacy policy in the browser.</summary>
    public void DisplayGDPR()
    {
        if (!_hasDataPrivacy)
        {
            OpenPrivacyPolicy();
            return;
        }
        var consent = Root.gdprManager ?? throw new InvalidOperationException("The publisher SDK object has no GdprManager");
        consent.Show(InitConsent);
    }

    public const string PrivacyNotOpenedNotice = "The privacy notice could not be opened: it is privacy.txt in the game's folder";

    /// <summary>
    /// Opens the privacy policy; only an http(s) address or the notice shipped with the game reaches the opener.
    /// When it cannot be opened the player is told, not only the log.
    /// </summary>
    public void OpenPrivacyPolicy()
    {
        string url = Config.DATA_PRIVACY_URL;
        if (!WebAddress.MayOpen(url))
        {
            QRConfig.LogWarning("[Ads] DATA_PRIVACY_URL is neither an http(s) address nor a file shipped with the game; not opened");
            World.Notices.Post(PrivacyNotOpenedNotice);
            return;
        }
        World.Log.Info("Opening the privacy policy: " + url);
        if (Root.urlOpener.Open(url)) return;
        World.Log.Warning("The privacy policy could not be opened in a browser");
        World.Notices.Post(PrivacyNotOpenedNotice);
    }
}
