using System.Numerics;

namespace Trapfall.Engine;

/// <summary>The first gamepad as the host read it for this frame: its left stick (y up, each axis -1 to 1) and buttons.</summary>
public sealed class GamepadState
{
    private readonly bool[] _held = new bool[Enum.GetValues<GamepadButton>().Length];

    public Vector2 LeftStick { get; private set; }

    public bool IsHeld(GamepadButton button) => _held[(int)button];

    public void Set(GamepadButton button, bool down) => _held[(int)button] = down;

    /// <summary>Sets the stick; each axis is clamped to -1 to 1, and a value that is not a number counts as centred.</summary>
    public void SetStick(Vector2 stick) => LeftStick = new Vector2(Axis(stick.X), Axis(stick.Y));

    /// <summary>Lets go of every button and centres the stick (the pad was unplugged).</summary>
    public void Clear()
    {
        Array.Clear(_held);
        LeftStick = Vector2.Zero;
    }

    private static float Axis(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
}
