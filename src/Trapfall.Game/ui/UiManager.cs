/*
 * Connects level events to the screen's widgets. Init hands the level's data to the sliders, the
 * trap bar and the tutorial, then subscribes the handlers to the callback bus. From then on
 * damage, rewards, win and fail arrive as events, while DecreaseTrapCount, LevelGo and
 * ClickOnButton are called directly. Handlers rely on the slider list and trap bar that Init
 * fills, so it has to run first.
 */
using System.Collections;
using System.Globalization;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;
using UI.Traps;

namespace UI;

/// <summary>
/// The controller of a level's screen: the level label, the damage sliders, the trap bar and the tutorial,
/// Go, the click sound, and the win panel a second after the win or the fail panel at once.
/// </summary>
public sealed class UiManager : Component
{
    public const string LevelLabelFormat = "LEVEL {0}";
    public const float WinPanelDelay = 1f;

    public TrapsButtons? trapsButtons;
    internal FailedScreen? _failedScreen;
    internal WinScreen? _winScreen;
    public Text? currentLevelText;
    internal List<SliderController> _sliders = new();
    internal SimpleAudioData? _clickOnButtonSound;
    private LevelSettings? _levelSettings;
    private Level? _level;
    private int _levelNumber = 1;

    public void Init(Level level, LevelManager manager)
    {
        // CurrentLevel counts from zero, so level 0 is labelled "LEVEL 1".
        _levelNumber = manager.CurrentLevel + 1;
        _level = level;
        _levelSettings = level.CurrentLevelSettings;
        for (int i = 0; i < _levelSettings.CountPlayers; i++)
        {
            var slider = level.Players[i].SliderController
                ?? throw new InvalidOperationException($"Player {i} of level '{level.Name}' has no damage slider");
            // Appended in player order, so a slider's index equals the player's id that AddDamage
            // looks up; a second Init on this instance would append duplicates.
            _sliders.Add(slider);
            slider.Init(_levelSettings);
        }
        Bar.Init(_levelSettings.GetCountTraps(), level);
        SetCurrentLevel();
        // Runs after the bar is set up, since the tutorial may scale the bar to zero and later
        // asks it whether traps remain.
        level.TutorialManager?.Init(Bar, manager);

        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnLevelFailed, FailedLevel);
        bus.Subscribe(GameEvents.OnLevelComplete, WinLevel);
        bus.Subscribe(GameEvents.OnAddedDamage, AddDamage);
        bus.Subscribe(GameEvents.OnGiveRewardTrap, IncreaseTrapCount);
    }

    public void SetCurrentLevel()
    {
        if (currentLevelText != null) currentLevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelLabelFormat, _levelNumber);
    }

    public void AddDamage(EventParams? eventParams)
    {
        if (eventParams is not OnAddedDamageParams hit) return;
        var slider = _sliders[hit.IdPlayer];
        // Clamped so an overkill hit empties the slider: 30 left minus 50 damage gives 0, not -20.
        slider.SetValue(Math.Max(slider.FrontValue - hit.CountDamage, 0));
    }

    /// <summary>Called by the trap builder right after it created a trap of the kind.</summary>
    public void DecreaseTrapCount(TrapType type) => Bar.DecreaseCountTrap(type);

    public void IncreaseTrapCount(EventParams? eventParams)
    {
        if (eventParams is OnGiveRewardTrapParams reward) Bar.IncreaseCountTrap(reward.TrapType);
    }

    public void LevelGo() => TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelGo, null);

    public void WinLevel(EventParams? eventParams) => StartRoutine(ShowWinScreen());

    public void FailedLevel(EventParams? eventParams) => _failedScreen?.Show();

    public void ClickOnButton()
    {
        if (_clickOnButtonSound != null) TarnFW.AudioManager.PlayAudio(_clickOnButtonSound);
    }

    private IEnumerator ShowWinScreen()
    {
        // The wait runs as a routine, so the win event returns to its sender at once.
        yield return new WaitForSeconds(WinPanelDelay);
        _winScreen?.Show();
    }

    /// <summary>
    /// Fails with the object's name when the bar is unassigned, instead of a bare null reference.
    /// </summary>
    private TrapsButtons Bar => trapsButtons ?? throw new InvalidOperationException($"UiManager on '{Name}' has no trap bar");
}
