using Levels;
using Trapfall.Engine;
using UI.Traps;

namespace UI;

/// <summary>
/// Keys beside the mouse: Space or Enter presses Go while it is shown (not in a replay, which has its own Go), R restarts,
/// Escape closes the shop or an open panel and, when none is open, opens or closes the pause menu.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public GoButton? goButton;
    public Button? goPress;
    public LevelManager? levelManager;
    public UiManager? uiManager;
    public PauseMenu? pauseMenu;

    /// <summary>Screens Escape closes, the first open one first.</summary>
    public List<SceneObject> closable = new();

    protected override void Update()
    {
        var keys = World.Keyboard;
        if ((keys.WasPressed(Key.Space) || keys.WasPressed(Key.Enter)) && goButton is { Showed: true } && goPress != null && pauseMenu is not { IsOpen: true }
            && levelManager is { Level.LevelStarted: false, Replaying: null })
            goPress.Click();
        if (keys.WasPressed(Key.R) && levelManager != null)
        {
            uiManager?.ClickOnButton();
            levelManager.ReloadLevel();
            levelManager = null;
        }
        if (keys.WasPressed(Key.Escape) && !CloseOpenScreen()) pauseMenu?.Toggle();
    }

    /// <summary>Closes the first open screen of <see cref="closable"/>; false when none was open.</summary>
    private bool CloseOpenScreen()
    {
        foreach (var screen in closable)
        {
            if (!screen.ActiveSelf) continue;
            screen.SetActive(false);
            return true;
        }
        return false;
    }
}
