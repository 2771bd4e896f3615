namespace Trapfall.Engine;

/// <summary>Keys the game and the hosts react to.</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    R,
    F3,
    F11,
    F12,
}
