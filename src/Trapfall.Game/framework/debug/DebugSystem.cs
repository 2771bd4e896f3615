using CallbackParams;
using Trapfall.Engine;

/// <summary>The debug panel's actions: next, previous, restart, reset; the panel shows only in debug builds.</summary>
public sealed class DebugSystem : Component
{
    public const string LevelKey = "Level";
    public const string PrefabKey = "Prefab";

    public bool showInEditor;
    public SceneObject? panel;
    private Action? onDebugNextLevel;
    private Action? onDebugPreviosLevel;
    private Action? onDebugRestartLevel;
    private Action? onDebugResetGame;

    /// <summary>Whether this is a debug build; the boot scene may override it (tests, a release preview).</summary>
    public bool isDebugBuild = IsDebugBuildByDefault;

#if DEBUG
    public const bool IsDebugBuildByDefault = true;
#else
    public const bool IsDebugBuildByDefault = false;
#endif

    public bool PanelShown => panel != null && panel.ActiveSelf;

    public void Initialize()
    {
        // There is no authoring editor at run time, so showInEditor never applies.
        panel?.SetActive(isDebugBuild);
    }

    public void SubscribeOnDebugNextLevel(Action a) => onDebugNextLevel += a;
    public void UnsubscribeOnDebugNextLevel(Action a) => onDebugNextLevel -= a;
    public void SubscribeOnDebugPreviosLevel(Action a) => onDebugPreviosLevel += a;
    public void UnsubscribeOnDebugPreviosLevel(Action a) => onDebugPreviosLevel -= a;
    public void SubscribeOnDebugRestartLevel(Action a) => onDebugRestartLevel += a;
    public void UnsubscribeOnDebugRestartLevel(Action a) => onDebugRestartLevel -= a;
    public void SubscribeOnDebugResetGame(Action a) => onDebugResetGame += a;
    public void UnsubscribeOnDebugResetGame(Action a) => onDebugResetGame -= a;

    public void NextLevel()
    {
        Raise(onDebugNextLevel, GameEvents.OnDebugNextLevel);
        Shift(+1);
        Reload();
    }

    public void PreviosLevel()
    {
        Raise(onDebugPreviosLevel, GameEvents.OnDebugPreviosLevel);
        Shift(-1);
        Reload();
    }

    public void RestartLevel()
    {
        Raise(onDebugRestartLevel, GameEvents.OnDebugRestartLevel);
        Reload();
    }

    public void ResetGame()
    {
        Raise(onDebugResetGame, GameEvents.OnDebugResetGame);
        World.Settings.DeleteAll();
        Reload();
    }

    private void Shift(int by)
    {
        var settings = World.Settings;
        settings.Batch(() =>
        {
            settings.SetInt(LevelKey, settings.GetInt(LevelKey) + by);
            settings.SetInt(PrefabKey, settings.GetInt(PrefabKey) + by);
        });
    }

    private static void Raise(Action? callbacks, string busEvent)
    {
        callbacks?.Invoke();
        TarnFW.CallbackSystem.Invoke(busEvent, null);
    }

    private static void Reload()
    {
        TarnFW.CallbackSystem.ResetEvents();
        TarnFW.SceneController.ReloadCurrentScene();
    }
}
