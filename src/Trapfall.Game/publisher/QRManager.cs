using Publisher.Sdk;
using Trapfall.Engine;

/// <summary>
/// The root of the publisher SDK object, which lives for the whole run: it holds the SDK's managers
/// and tells the publisher when a game starts and finishes. The registration belongs to the world of
/// the calling thread, so each test world starts without one.
/// </summary>
public sealed class QRManager : Component
{
    [ThreadStatic] private static QRManager? _instance;

    public QRConfig config = new();
    public IUrlOpener urlOpener = new RecordingUrlOpener();
    public AdsManager? adsManager;
    public SettingManager? settingManager;
    public GdprManager? gdprManager;

    private bool _gameStarted;

    /// <summary>The live root; asking before the SDK object exists is a programming error.</summary>
    public static QRManager instance => Live
        ?? throw new InvalidOperationException("The publisher SDK object does not exist: QRBootstrapper.ExecuteQRManager must run before the first scene");

    public static bool Exists => Live != null;

    private static QRManager? Live =>
        _instance != null && !_instance.IsDestroyed && _instance.World == World.CurrentOrNull ? _instance : null;

    public QRDataManager dataManager { get; private set; } = null!;
    public QRAnalyticsManager analyticsManager { get; private set; } = null!;
    public ABTestingManager abTestingManager { get; private set; } = null!;
    public MmpManager mmpManager { get; private set; } = null!;

    public bool IsGameStarted => _gameStarted;

    protected override void Awake()
    {
        var journal = AnalyticsJournal.For(World);
        dataManager = new QRDataManager(World.Settings, World.Log);
        analyticsManager = new QRAnalyticsManager(journal);
        abTestingManager = new ABTestingManager(dataManager, config.abSamples, World.Random);
        mmpManager = new MmpManager(journal);
        // A second copy keeps the first as the root; its own marker removes it on its first frame.
        if (Live == null) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A level starts (1-based level number); ignored while a game is already started.</summary>
    public void OnGameStarted(int level)
    {
        if (_gameStarted) return;
        _gameStarted = true;
        analyticsManager.GameStarted(level);
    }

    /// <summary>The started level was won or lost; ignored unless a game is started.</summary>
    public void OnGameFinished(bool levelComplete, int score)
    {
        if (!_gameStarted) return;
        _gameStarted = false;
        analyticsManager.GameFinished(levelComplete, score);
    }
}
