namespace Trapfall.Engine;

/// <summary>Keys the game and the hosts react to.</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    R,
    Left,
    Right,
    Up,
    Down,
    F3,
    F11,
    F12,
    Z,
    Y,
    G,
    Q,
    E,
    T,
    Delete,
    Backspace,

    /// <summary>Either Ctrl key.</summary>
    Control,
}
