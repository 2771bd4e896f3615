using Publisher.Sdk;
using Trapfall.Engine;

/// <summary>
/// The game scene's door to rewarded videos: <c>QuorReward.Instance.Show(callback, typeReward)</c>
/// runs the callback once the player has watched a video to its reward and closed it, and does
/// nothing at all when no video is ready.
/// </summary>
public sealed class QuorReward : Component
{
    public const string AdActionShow = "show";
    public const string AdTypeRewardedVideo = "rewarded_video";

    [ThreadStatic] private static QuorReward? _instance;

    /// <summary>The live instance; a scene that has not run <see cref="Init"/> has none.</summary>
    public static QuorReward Instance => Live ?? throw new InvalidOperationException("QuorReward.Init has not run in the loaded game scene");

    public static bool HasInstance => Live != null;

    private static QuorReward? Live =>
        _instance != null && !_instance.IsDestroyed && _instance.World == World.CurrentOrNull ? _instance : null;

    /// <summary>Becomes the instance unless a live one exists; one destroyed with its scene counts as absent.</summary>
    public void Init()
    {
        if (Live == null) _instance = this;
    }

    /// <summary>Asks for a rewarded video; <paramref name="action"/> runs only once the reward was earned and the video closed.</summary>
    public void Show(Action? action, string typeReward)
    {
        string ab = QRManager.instance.abTestingManager.GetPlayerSample();
        var ads = QRManager.instance.adsManager;
        if (ads == null || !ads.IsRewardBasedVideo()) return;
        ads.ShowRewarded(ok => Completion(ok, action, typeReward, ab));
    }

    private void Completion(bool ok, Action? action, string typeReward, string ab)
    {
        if (!ok) return;
        action?.Invoke();
        AnalyticsJournal.For(World).NewAdEvent(AdActionShow, AdTypeRewardedVideo, ab, typeReward);
    }
}
