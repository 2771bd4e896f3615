namespace Trapfall.Engine;

/// <summary>Gamepad buttons the game reacts to, named by their place (A is the bottom face button).</summary>
public enum GamepadButton
{
    A,
    B,
    Start,
    DPadLeft,
    DPadRight,
    DPadUp,
    DPadDown,
}
