namespace Trapfall.Engine;

/// <summary>What holds game time still, apart from the time scale; each is set and cleared on its own.</summary>
[Flags]
public enum PauseReasons
{
    None = 0,

    /// <summary>The window is not in front: it lost the focus or is minimised.</summary>
    WindowAway = 1,

    /// <summary>The player opened the pause menu.</summary>
    PauseMenu = 2,
}
