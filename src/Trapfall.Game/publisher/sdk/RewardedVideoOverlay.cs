using System.Numerics;
using Trapfall.Engine;

namespace Publisher.Sdk;

/// <summary>
/// The local SDK's full-screen "video": a short looping animation with a countdown to the reward
/// point, a progress bar and a close button. It runs in real time, since game time stands still while
/// it shows.
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public Text? countdownText;
    public SceneObject? countdown;
    public Text? statusText;
    public RectTransform? progressFill;
    public float progressWidth = 800f;
    public Image? rewardPoint;
    public Image? closeImage;
    public RectTransform? bouncer;
    public RectTransform? spinner;
    public Color waitingCloseColor = new(1f, 1f, 1f, 0.55f);
    public Color rewardCloseColor = Color.White;
    public Color rewardPointColor = new(1f, 0.8f, 0.2f);
    public Color rewardPointEarnedColor = new(0.35f, 0.9f, 0.4f);
    public string waitingStatus = "REWARD IN";
    public string earnedStatus = "REWARD EARNED!";

    private MediationSdk? _sdk;
    private float _duration;
    private float _elapsed;
    private bool _rewarded;
    private Vector2 _bouncerHome;

    public bool IsPlaying => _sdk != null;

    /// <summary>Whether the countdown has reached the reward point in this showing.</summary>
    public bool Rewarded => _rewarded;

    /// <summary>Real seconds left until the reward point.</summary>
    public float Remaining => MathF.Max(0f, _duration - _elapsed);

    public void Play(MediationSdk sdk, float seconds)
    {
        _sdk = sdk;
        _duration = MathF.Max(0.1f, seconds);
        _elapsed = 0f;
        _rewarded = false;
        if (bouncer != null) _bouncerHome = bouncer.AnchoredPosition;
        ShowProgress();
        SceneObject.SetActive(true);
    }

    /// <summary>What the close button does: the video goes, with its reward if the reward point was reached.</summary>
    public void Close()
    {
        if (_sdk == null) return;
        var sdk = _sdk;
        _sdk = null;
        if (bouncer != null) bouncer.AnchoredPosition = _bouncerHome;
        SceneObject.SetActive(false);
        sdk.VideoClosed();
    }

    /// <summary>What a press on the advert does.</summary>
    public void ClickAd() => _sdk?.VideoClicked();

    protected override void Update()
    {
        if (_sdk == null) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        ShowProgress();
        Animate();
        if (_rewarded || _elapsed < _duration) return;
        _rewarded = true;
        ShowProgress();
        _sdk.RewardPointReached();
    }

    private void ShowProgress()
    {
        countdownText?.SetNumber((int)MathF.Ceiling(Remaining));
        countdown?.SetActive(!_rewarded);
        if (statusText != null) statusText.Value = _rewarded ? earnedStatus : waitingStatus;
        if (progressFill != null)
        {
            float fraction = MathF.Min(1f, _elapsed / _duration);
            var size = progressFill.SizeDelta;
            // Never narrower than tall, so the rounded ends keep their shape.
            progressFill.SizeDelta = new Vector2(MathF.Max(size.Y, progressWidth * fraction), size.Y);
        }
        if (rewardPoint != null) rewardPoint.Color = _rewarded ? rewardPointEarnedColor : rewardPointColor;
        if (closeImage != null) closeImage.Color = _rewarded ? rewardCloseColor : waitingCloseColor;
    }

    private void Animate()
    {
        float t = _elapsed;
        if (bouncer != null) bouncer.AnchoredPosition = _bouncerHome + new Vector2(MathF.Sin(t * 1.7f) * 220f, MathF.Abs(MathF.Sin(t * 4f)) * 260f);
        if (spinner != null) spinner.RotationDegrees = -t * 90f;
    }
}
