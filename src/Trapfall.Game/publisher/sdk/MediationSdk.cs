using System.Globalization;
using Trapfall.Engine;

namespace Publisher.Sdk;

/// <summary>
/// The local rewarded-video mediation SDK: it initialises, loads an ad after a short real-time delay,
/// shows it as a full-screen overlay and reports every step through its events. Nothing goes over the
/// network. Events are queued and delivered from this component's frame callback, so they always reach
/// the game on the main thread and never inside the call that caused them.
/// </summary>
public sealed class MediationSdk : Component
{
    public const string RewardedFormat = "REWARDED";
    public const int NoFillCode = 204;
    public const int NotReadyCode = -24;
    public const int DisplayFailedCode = -23;

    public MediationSettings settings = new();
    public RewardedVideoOverlay? overlay;

    /// <summary>Builds the overlay when a video is first shown, when none is set: it is not on the game's first screen.</summary>
    public Func<RewardedVideoOverlay>? buildOverlay;

    public RewardedVideoOverlay? Overlay => overlay ??= buildOverlay?.Invoke();

    private readonly List<Action> _queued = new();
    private string _sdkKey = "";
    private string _userId = "";
    private bool _verbose;
    private bool _initializing;
    private string? _loadingUnit;
    private float _loadRemaining;
    private string? _readyUnit;
    private string? _showingUnit;
    private AdInfo? _showingAd;
    private int _creatives;

    public event Action<SdkConfiguration>? OnSdkInitializedEvent;
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, ErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool IsAgeRestrictedUser { get; private set; }

    public string UserId => _userId;

    /// <summary>Load requests received, for diagnostics and tests.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Whether a video is on screen.</summary>
    public bool IsShowing => _showingUnit != null;

    public void SetSdkKey(string key) => _sdkKey = key ?? "";

    public void SetUserId(string userId) => _userId = userId ?? "";

    public void SetVerboseLogging(bool enabled) => _verbose = enabled;

    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Verbose("user consent " + (consent ? "given" : "refused"));
    }

    public void SetIsAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;

    /// <summary>Starts the SDK; the initialised event follows on a later frame. A key of the wrong shape keeps it uninitialised.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized || _initializing) return;
        if (!IsWellFormedKey(_sdkKey))
        {
            // The key itself is a secret: only its length is told.
            World.Log.Error($"[Mediation] SDK key rejected ({_sdkKey.Length} characters; letters, digits, '-' and '_' expected): ads stay off");
            return;
        }
        _initializing = true;
        Verbose("initialising");
        Post(() =>
        {
            _initializing = false;
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(GetSdkConfiguration());
        });
    }

    public SdkConfiguration GetSdkConfiguration() => new(settings.countryCode, settings.consentDialogState);

    /// <summary>Asks for a rewarded ad; ignored while one is loading or ready for the unit.</summary>
    public void LoadRewardedAd(string adUnitId)
    {
        LoadRequests++;
        if (!IsInitialized)
        {
            World.Log.Warning("[Mediation] load requested before initialisation");
            return;
        }
        if (_loadingUnit == adUnitId || _readyUnit == adUnitId) return;
        _loadingUnit = adUnitId;
        _loadRemaining = settings.loadDelaySeconds;
        Verbose("loading " + adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => IsInitialized && _readyUnit == adUnitId && _showingUnit == null;

    /// <summary>Shows the ready ad on the overlay; displayed (or display failed) follows on a later frame.</summary>
    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null)
    {
        var ad = NewAdInfo(adUnitId, placement);
        if (!IsRewardedAdReady(adUnitId))
        {
            Post(() => OnAdDisplayFailedEvent?.Invoke(adUnitId, new ErrorInfo(NotReadyCode, "No ad is ready"), ad));
            return;
        }
        _readyUnit = null;
        if (MediationSettings.TakeFailure(ref settings.failDisplays) || Overlay is not { } shown)
        {
            Post(() => OnAdDisplayFailedEvent?.Invoke(adUnitId, new ErrorInfo(DisplayFailedCode, "The video could not be shown"), ad));
            return;
        }
        _showingUnit = adUnitId;
        _showingAd = ad;
        shown.Play(this, settings.videoSeconds);
        Post(() =>
        {
            OnAdDisplayedEvent?.Invoke(adUnitId, ad);
            OnAdRevenuePaidEvent?.Invoke(adUnitId, ad);
        });
    }

    /// <summary>The overlay's ad area was pressed.</summary>
    internal void VideoClicked()
    {
        if (_showingUnit is not { } unit || _showingAd is not { } ad) return;
        Post(() => OnAdClickedEvent?.Invoke(unit, ad));
    }

    /// <summary>The overlay's countdown reached the reward point.</summary>
    internal void RewardPointReached()
    {
        if (_showingUnit is not { } unit || _showingAd is not { } ad) return;
        Post(() => OnAdReceivedRewardEvent?.Invoke(unit, new AdReward("Reward", 1), ad));
    }

    /// <summary>The overlay was closed, with or without its reward.</summary>
    internal void VideoClosed()
    {
        if (_showingUnit is not { } unit || _showingAd is not { } ad) return;
        _showingUnit = null;
        _showingAd = null;
        Post(() => OnAdHiddenEvent?.Invoke(unit, ad));
    }

    protected override void Update()
    {
        if (_loadingUnit != null)
        {
            _loadRemaining -= World.Time.UnscaledDeltaTime;
            if (_loadRemaining <= 0f) FinishLoad(_loadingUnit);
        }
        for (int i = 0; i < _queued.Count; i++) _queued[i]();
        _queued.Clear();
    }

    private void FinishLoad(string unit)
    {
        _loadingUnit = null;
        if (MediationSettings.TakeFailure(ref settings.failLoads))
        {
            Verbose("no fill for " + unit);
            OnAdLoadFailedEvent?.Invoke(unit, new ErrorInfo(NoFillCode, "No fill"));
            return;
        }
        _readyUnit = unit;
        Verbose("ready " + unit);
        OnAdLoadedEvent?.Invoke(unit, NewAdInfo(unit, null));
    }

    private AdInfo NewAdInfo(string unit, string? placement) =>
        new(unit, RewardedFormat, settings.networkName, "local-rewarded", placement ?? "",
            "creative-" + (++_creatives).ToString(CultureInfo.InvariantCulture), settings.revenuePerImpression);

    private void Post(Action deliver) => _queued.Add(deliver);

    private void Verbose(string message)
    {
        if (_verbose) World.Log.Info("[Mediation] " + message);
    }

    private static bool IsWellFormedKey(string key)
    {
        if (key.Length == 0) return false;
        foreach (char c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }
}
