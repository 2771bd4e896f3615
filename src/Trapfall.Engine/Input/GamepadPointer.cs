using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Makes one pointer of the mouse and the gamepad, so every screen works with either. The left stick or the d-pad
/// moves the pointer and A holds it down (a press, a drag, a release, as the mouse's button does); the pad takes the
/// pointer over when it is used and gives it back as soon as the mouse moves or is pressed. Start counts as Enter (Go)
/// and B as Escape (close a panel).
/// </summary>
public sealed class GamepadPointer
{
    /// <summary>Stick travel below this is play in the stick, not a push.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Screen heights per second the pointer moves at full tilt.</summary>
    public const float Speed = 0.9f;

    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Whether the pad drives the pointer now.</summary>
    public bool Driving { get; private set; }

    /// <summary>Where the pad has put the pointer, in screen pixels with the origin at the bottom left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Sets this frame's pointer from the mouse's position and button and the pad, moved over the given real seconds.</summary>
    public void Apply(World world, Vector2 mousePosition, bool mouseDown, float realDelta)
    {
        var pad = world.Gamepad;
        bool mouseUsed = mouseDown || (!float.IsNaN(_lastMouse.X) && mousePosition != _lastMouse);
        _lastMouse = mousePosition;
        var direction = Direction(pad);
        if (mouseUsed && !(Driving && pad.IsHeld(GamepadButton.A)))
        {
            Driving = false;
        }
        else if (!Driving && (direction != Vector2.Zero || pad.IsHeld(GamepadButton.A)))
        {
            Driving = true;
            Position = mousePosition;
        }
        if (!Driving)
        {
            Position = mousePosition;
            world.Pointer.Set(mousePosition, mouseDown);
            return;
        }
        float step = Speed * world.Screen.Height * MathF.Max(0f, realDelta);
        var moved = Position + direction * step;
        Position = new Vector2(Math.Clamp(moved.X, 0f, world.Screen.Width), Math.Clamp(moved.Y, 0f, world.Screen.Height));
        world.Pointer.Set(Position, pad.IsHeld(GamepadButton.A));
    }

    /// <summary>Whether the pad holds the key's button: Start for Enter, B for Escape.</summary>
    public static bool HoldsKey(GamepadState pad, Key key) => key switch
    {
        Key.Enter => pad.IsHeld(GamepadButton.Start),
        Key.Escape => pad.IsHeld(GamepadButton.B),
        _ => false,
    };

    /// <summary>The stick past its dead zone, else the d-pad; at most 1 long.</summary>
    private static Vector2 Direction(GamepadState pad)
    {
        var stick = pad.LeftStick;
        float length = stick.Length();
        // Past the dead zone the push grows from 0 to 1 again, so the pointer can creep.
        if (length > DeadZone) return stick / length * ((MathF.Min(length, 1f) - DeadZone) / (1f - DeadZone));
        var dpad = new Vector2(
            (pad.IsHeld(GamepadButton.DPadRight) ? 1f : 0f) - (pad.IsHeld(GamepadButton.DPadLeft) ? 1f : 0f),
            (pad.IsHeld(GamepadButton.DPadUp) ? 1f : 0f) - (pad.IsHeld(GamepadButton.DPadDown) ? 1f : 0f));
        return dpad == Vector2.Zero ? dpad : Vector2.Normalize(dpad);
    }
}
