using System.Collections;
using CallbackParams;
using Replays;
using Trapfall.Engine;
using UI.Traps;

namespace Levels;

/// <summary>
/// Decides which level is played and creates it from the stored progress; stores the progress when a level is won,
/// and moves on to the next level, restarts it or skips it after a rewarded video by reloading the game scene.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Stored number of levels completed.</summary>
    public const string LevelKey = "Level";

    /// <summary>Stored index of the level template to play next.</summary>
    public const string PrefabKey = "Prefab";

    public const string SkipRewardType = "SkipLevel";

    /// <summary>The reward offer shows from this level index on.</summary>
    public const int FirstRewardLevel = 2;

    /// <summary>Templates before this index are played once, in order, and never picked at random.</summary>
    public const int FirstRandomTemplate = 2;

    /// <summary>The most levels completed that are counted; later wins keep this count, so it never overflows.</summary>
    public const int MaxLevel = 999_999;

    public RewardTrap? rewardTrap;
    public BackGroundManager? background;
    internal SimpleAudioData? _winSound;
    internal SimpleAudioData? _failedSound;
    internal SimpleAudioData? _errorSound;
    internal List<Template> _levelsControl = new();
    internal List<LevelSettings> _levelSettingsControl = new();
    /// <summary>
    /// Plays the only template outside the progression (a level of the player's own, or on test in the editor): the
    /// progress is read for the label and the tutorial but never stored, and a win calls <see cref="singleLevelWon"/>.
    /// </summary>
    public bool playsSingleLevel;
    public Action? singleLevelWon;
    private int _currentLevel;
    private int _currentPrefab;

    public Level? Level { get; private set; }

    /// <summary>The replay this level plays, or null when the player plays it.</summary>
    public ReplaySession? Replaying { get; private set; }

    /// <summary>The seed the random source was set to as this level was built: a replay sets the same one.</summary>
    public int AttemptSeed { get; private set; }

    /// <summary>The physics clock's phase as this level was built: a replay starts its steps on the same frames.</summary>
    public double AttemptPhase { get; private set; }

    public int CurrentLevel => _currentLevel;
    public int CurrentPrefab => _currentPrefab;

    public void Init()
    {
        LoadLevel();
        if (_currentLevel < FirstRewardLevel) rewardTrap?.Transform.Parent?.SceneObject.SetActive(false);
        else rewardTrap?.Init(Level!);

        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnLevelComplete, LevelComplete);
        bus.Subscribe(GameEvents.OnLevelFailed, LevelFailed);
        bus.Subscribe(GameEvents.OnCancelCreateTrap, CancelCreateTrap);
        StartRoutine(NotifyGameStarted());
    }

    public void LoadLevel()
    {
        var settings = World.Settings;
        int storedLevel = settings.GetInt(LevelKey);
        int storedPrefab = settings.GetInt(PrefabKey);
        _currentLevel = Math.Clamp(storedLevel, 0, MaxLevel);
        if (_currentLevel != storedLevel)
        {
            World.Log.Warning($"The stored {LevelKey} {storedLevel} is outside 0 to {MaxLevel}; counting {_currentLevel}");
        }
        _currentPrefab = playsSingleLevel ? 0 : storedPrefab;
        if (!playsSingleLevel && (_currentPrefab < 0 || _currentPrefab >= _levelsControl.Count))
        {
            _currentPrefab = TemplateFor(_currentLevel);
            World.Log.Warning($"The stored {PrefabKey} {storedPrefab} names none of the {_levelsControl.Count} level templates; playing template {_currentPrefab}");
        }
        // Everything else that reads the progress (the level label, the tutorial) sees the mended values.
        if (!playsSingleLevel && (_currentLevel != storedLevel || _currentPrefab != storedPrefab)) StoreProgress(_currentLevel, _currentPrefab);

        // A single level is not recorded, so no replay is played on it.
        Replaying = playsSingleLevel ? null : ReplayDirector.Of(World).TakePending();
        // A replay plays the level it was recorded on, whatever the progress names: the label, the tutorial and the
        // reward offer follow it as they followed the attempt (a template is played in order as the level of its index).
        if (Replaying != null) _currentLevel = _currentPrefab = Replaying.Template;
        int index = _currentPrefab;
        AttemptSeed = Replaying?.Replay.Seed ?? World.Random.Range(int.MinValue, int.MaxValue);
        World.Random.Reseed(AttemptSeed);
        if (Replaying != null) World.PhysicsPhase = Replaying.Replay.Phase;
        AttemptPhase = World.PhysicsPhase;
        var template = _levelsControl[index];
        Level = template.Instantiate().GetComponent<Level>()
            ?? throw new InvalidOperationException($"Level template '{template.Name}' has no Level on its root");
        // Before the level starts: its platforms take their shade from the scheme shown.
        if (Level.scheme is { } scheme) background?.Show(scheme);
        Level.Init(_levelSettingsControl[index]);
    }

    public void NextLevel()
    {
        World.Tweens.KillAll();
        TarnFW.CallbackSystem.ResetEvents();
        TarnFW.SceneController.ReloadCurrentScene();
    }

    public void ReloadLevel()
    {
        QRManager.instance.OnGameFinished(false, 0);
        TarnFW.CallbackSystem.ResetEvents();
        TarnFW.SceneController.ReloadCurrentScene();
    }

    /// <summary>Plays the last attempt again from its start; false when there is none, or on a single level, which is not recorded.</summary>
    public bool WatchAgain()
    {
        if (playsSingleLevel) return false;
        var director = ReplayDirector.Of(World);
        var last = Replaying ?? director.Last;
        if (last == null) return false;
        director.Watch(last);
        NextLevel();
        return true;
    }

    /// <summary>Ends a replay: the scene builds again with the level the progress names.</summary>
    public void LeaveReplay() => NextLevel();

    /// <summary>Skips the level after a rewarded video; in a replay, which counts nothing, it leaves for the player's own level.</summary>
    public void SkipLevel()
    {
        if (Replaying != null) LeaveReplay();
        else QuorReward.Instance.Show(SkipReward, SkipRewardType);
    }

    /// <summary>The template for a level index: in order while there are templates, then any but the first ones at random.</summary>
    private int TemplateFor(int levelIndex)
    {
        if (levelIndex < 0) return 0;
        return levelIndex < _levelsControl.Count ? levelIndex : World.Random.Range(FirstRandomTemplate, _levelsControl.Count);
    }

    private void LevelComplete(EventParams? eventParams)
    {
        // A replay changes no progress: it was counted when it was played.
        if (Replaying == null) CountWin();
        Play(_winSound);
    }

    private void CountWin()
    {
        if (playsSingleLevel)
        {
            singleLevelWon?.Invoke();
            return;
        }
        QRManager.instance.OnGameFinished(true, 0);
        int next = Math.Min(_currentLevel + 1, MaxLevel);
        _currentPrefab = TemplateFor(next);
        StoreProgress(next, _currentPrefab);
    }

    /// <summary>The level count and the template belong together: one write stores both, so they never disagree.</summary>
    private void StoreProgress(int level, int prefab)
    {
        var settings = World.Settings;
        settings.Batch(() =>
        {
            settings.SetInt(LevelKey, level);
            settings.SetInt(PrefabKey, prefab);
        });
    }

    private void LevelFailed(EventParams? eventParams)
    {
        if (Replaying == null) QRManager.instance.OnGameFinished(false, 0);
        Play(_failedSound);
    }

    private void CancelCreateTrap(EventParams? eventParams) => Play(_errorSound);

    private void SkipReward()
    {
        CountWin();
        Play(_winSound);
        TarnFW.CallbackSystem.ResetEvents();
        TarnFW.SceneController.ReloadCurrentScene();
    }

    private IEnumerator NotifyGameStarted()
    {
        yield return new WaitForEndOfFrame();
        // A replay is watched, not played: like its end, its start is not reported.
        if (Replaying == null) QRManager.instance.OnGameStarted(_currentLevel + 1);
    }

    private static void Play(SimpleAudioData? sound)
    {
        if (sound != null) TarnFW.AudioManager.PlayAudio(sound);
    }
}
