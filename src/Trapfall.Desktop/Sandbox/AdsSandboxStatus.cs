using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>Shows whether a video is ready and how many rewards were earned; starts the first video once one is ready.</summary>
internal sealed class AdsSandboxStatus : Component
{
    public Text? state;
    public Text? rewards;

    private bool _autoShown;
    private int _earned;
    private int _shownEarned = -1;

    public void Rewarded() => _earned++;

    protected override void Update()
    {
        bool ready = QRManager.instance.adsManager is { } ads && ads.IsRewardBasedVideo();
        if (state != null) state.Value = ready ? "Video ready" : "Loading a video...";
        if (rewards != null && _shownEarned != _earned)
        {
            _shownEarned = _earned;
            rewards.Value = _earned == 0 ? "No reward yet" : "Rewards earned: " + _earned;
        }
        if (ready && !_autoShown)
        {
            _autoShown = true;
            QuorReward.Instance.Show(Rewarded, "Sandbox");
        }
    }
}
