/*
 * Names four directions; Up is 0, so it is the default.
 */
namespace Trapfall.Engine;

public enum ArrowDirection
{
    Up,
    Down,
    Left,
    Right,
}
