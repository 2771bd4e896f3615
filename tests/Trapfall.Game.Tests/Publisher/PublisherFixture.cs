using System.Numerics;
using Publisher.Sdk;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.PublisherSdk;

/// <summary>
/// A headless world with the publisher SDK object (fast local mediation: short load, short video) and
/// a game-scene object carrying an initialised <see cref="QuorReward"/>.
/// </summary>
public sealed class PublisherFixture : IDisposable
{
    public const string UnitId = "test-rewarded";
    public const string SdkKey = "Test_Key-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ-0123456789_abcd";
    public const string PrivacyUrl = "https://trapfall.example.com/privacy";

    public PublisherFixture(Action<QRConfig>? configure = null, string? dataDirectory = null)
    {
        Test = new TestWorld(dataDirectory: dataDirectory);
        Test.InstallUi();
        Config = NewConfig();
        configure?.Invoke(Config);
        Root = QRBootstrapper.ExecuteQRManager(Config, Opener);
        Reward = new SceneObject(World, "QuorReward").AddComponent<QuorReward>();
        Reward.Init();
        Frames(2);
    }

    public static QRConfig NewConfig() => new()
    {
        AndroidRewarded = UnitId,
        SDK_KEY = SdkKey,
        DATA_PRIVACY_URL = PrivacyUrl,
        abSamples = new List<string> { "B" },
        mediation = new MediationSettings { loadDelaySeconds = 0.1f, videoSeconds = 0.5f, revenuePerImpression = 0.00006 },
    };

    public TestWorld Test { get; }
    public World World => Test.World;
    public QRConfig Config { get; }
    public RecordingUrlOpener Opener { get; } = new();
    public QRManager Root { get; }
    public QuorReward Reward { get; }
    public AdsManager Ads => Root.adsManager!;
    public MediationSdk Sdk => Ads.mediation!;
    public RewardedVideoOverlay Overlay => Sdk.Overlay!;
    public AnalyticsJournal Journal => AnalyticsJournal.For(World);

    /// <summary>The journal's events of one name, in order.</summary>
    public List<string> Events(string name) => Journal.Recent.Where(line => line.StartsWith($"{{\"event\":\"{name}\"", StringComparison.Ordinal)).ToList();

    public void Frames(int count) => Test.Frames(count);

    public void RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        if (!Test.Host.RunUntil(condition, maxFrames)) throw new InvalidOperationException("The condition was not met in time");
    }

    public void RunUntilReady() => RunUntil(Ads.IsRewardBasedVideo);

    /// <summary>Shows a video through the game's door and waits until it is on screen.</summary>
    public void StartVideo(Action action, string typeReward = "Trap")
    {
        RunUntilReady();
        Reward.Show(action, typeReward);
        RunUntil(() => Ads.rewardedVisible);
    }

    /// <summary>The screen centre of the named UI element below <paramref name="root"/>, shown or not.</summary>
    public static Vector2 Centre(SceneObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.Name == name).ScreenRect.Center;

    public void Dispose() => Test.Dispose();
}
