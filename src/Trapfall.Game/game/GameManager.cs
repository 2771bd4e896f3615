using Builder;
using Effects;
using Levels;
using Replays;
using shop;
using Trapfall.Engine;
using UI;

/// <summary>
/// The entry of the game scene: starts the game's components once, in a fixed order, and hands out the only
/// direct references between them. The order also fixes who hears each event first.
/// </summary>
public sealed class GameManager : Component
{
    public UiManager? uiManager;
    public TrapsBuilder? trapsBuilder;
    public EffectManager? effectManager;
    public BackGroundManager? backgroundManager;
    internal LevelManager? _levelManager;
    internal SkinManager? _skinManager;
    internal QuorReward? _reward;
    public ReplayRecorder? replayRecorder;
    public ReplayDriver? replayDriver;
    public HintButton? hintButton;

    protected override void Awake() => Init();

    private void Init()
    {
        Haptics.Of(World).Init();
        Required(_reward, nameof(_reward)).Init();
        Required(_skinManager, nameof(_skinManager)).Init();
        Required(backgroundManager, nameof(backgroundManager)).Init();
        var levelManager = Required(_levelManager, nameof(_levelManager));
        levelManager.Init();
        var level = levelManager.Level!;
        var ui = Required(uiManager, nameof(uiManager));
        ui.Init(level, levelManager);
        Required(trapsBuilder, nameof(trapsBuilder)).Init(level, ui);
        Required(effectManager, nameof(effectManager)).Init(level);
        // Last, so the attempt's events reach the game before the recorder.
        var recorder = Required(replayRecorder, nameof(replayRecorder));
        recorder.Init(levelManager);
        Required(replayDriver, nameof(replayDriver)).Init(levelManager, recorder);
        hintButton?.Init(levelManager);
    }

    private T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"GameManager on '{Name}' has no {field}");
}
