using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;
using GamepadButton = Trapfall.Engine.GamepadButton;

namespace Trapfall.Desktop;

/// <summary>
/// Reads the mouse and keys into the world. Raylib keeps only the button states of its last poll of the window's
/// events, so a click shorter than a frame is lost unless it is polled while the button is down. On an X display a
/// watch thread sees the button every millisecond; elsewhere the host waits for the next frame in short polls, each
/// sampled here. Either way every press and release seen gets a frame of its own.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    /// <summary>How often the window's events are polled while waiting for the next frame.</summary>
    public const int PollMilliseconds = 1;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = Array.ConvertAll(Keys, ToRaylib);

    private readonly PointerEdges _button = new();
    private readonly object _buttonGate = new();
    private readonly X11ButtonWatch? _watch;
    private readonly bool[] _tapped = new bool[Keys.Length];
    private readonly System.Text.StringBuilder _typed = new();
    private readonly GamepadPointer _gamepadPointer = new();

    public WindowInput()
    {
        _watch = X11ButtonWatch.TryStart(_button, _buttonGate);
    }

    /// <summary>Whether a watch of its own sees every press and release of the button.</summary>
    public bool WatchesButton => _watch != null;

    /// <summary>Takes what the last poll of the window's events saw.</summary>
    public void Sample()
    {
        if (_watch == null) _button.Sample(Raylib.IsMouseButtonDown(MouseButton.Left));
        // A key pressed and released between two polls is only in Raylib's queue of presses, which each poll empties.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            int i = Array.IndexOf(RaylibKeys, pressed);
            if (i >= 0) _tapped[i] = true;
            else if (pressed == KeyboardKey.RightControl) _tapped[(int)Key.Control] = true;
        }
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue && !char.IsControl((char)c) && !char.IsSurrogate((char)c)) _typed.Append((char)c);
    }

    /// <summary>Polls and samples the window's events until the given time on Raylib's clock.</summary>
    public void WaitUntil(double time)
    {
        while (Raylib.GetTime() < time)
        {
            Thread.Sleep(PollMilliseconds);
            Raylib.PollInputEvents();
            Sample();
        }
    }

    /// <summary>Whether the gamepad drives the pointer now (the host then draws where it is).</summary>
    public bool GamepadDriving => _gamepadPointer.Driving;

    /// <summary>
    /// Gives the world this frame's screen size, pointer, keys and gamepad; a key tapped since the last frame counts
    /// as down for one frame. The pointer is the mouse's or the gamepad's, whichever was used last.
    /// </summary>
    public void Apply(World world, float realDelta)
    {
        Sample();
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        world.Screen.Width = width;
        world.Screen.Height = height;

        // Window coordinates have y down and may be in logical points on high-density screens.
        var mouse = Raylib.GetMousePosition();
        float scaleX = Raylib.GetScreenWidth() > 0 ? width / (float)Raylib.GetScreenWidth() : 1f;
        float scaleY = Raylib.GetScreenHeight() > 0 ? height / (float)Raylib.GetScreenHeight() : 1f;
        bool down;
        lock (_buttonGate) down = _button.NextFrame();
        ReadGamepad(world.Gamepad);
        _gamepadPointer.Apply(world, new Vector2(mouse.X * scaleX, height - mouse.Y * scaleY), down, realDelta);
        var position = Raylib.GetWindowPosition();
        _watch?.SetArea((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        for (int i = 0; i < Keys.Length; i++)
            world.Keyboard.Set(Keys[i], _tapped[i] || IsDown(Keys[i]) || GamepadPointer.HoldsKey(world.Gamepad, Keys[i]));
        Array.Clear(_tapped);
        // Most frames type nothing: no new text then.
        world.Keyboard.SetTyped(_typed.Length == 0 ? "" : _typed.ToString());
        _typed.Clear();
    }

    private static bool IsDown(Key key) =>
        Raylib.IsKeyDown(RaylibKeys[(int)key]) || (key == Key.Control && Raylib.IsKeyDown(KeyboardKey.RightControl));

    private static void ReadGamepad(GamepadState pad)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            pad.Clear();
            return;
        }
        // Raylib's stick has y down.
        pad.SetStick(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        pad.Set(GamepadButton.A, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceDown));
        pad.Set(GamepadButton.B, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceRight));
        pad.Set(GamepadButton.Start, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.MiddleRight));
        pad.Set(GamepadButton.DPadLeft, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceLeft));
        pad.Set(GamepadButton.DPadRight, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceRight));
        pad.Set(GamepadButton.DPadUp, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceUp));
        pad.Set(GamepadButton.DPadDown, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceDown));
    }

    public void Dispose() => _watch?.Dispose();

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.R => KeyboardKey.R,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.F3 => KeyboardKey.F3,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        Key.Z => KeyboardKey.Z,
        Key.Y => KeyboardKey.Y,
        Key.G => KeyboardKey.G,
        Key.Q => KeyboardKey.Q,
        Key.E => KeyboardKey.E,
        Key.T => KeyboardKey.T,
        Key.Delete => KeyboardKey.Delete,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Control => KeyboardKey.LeftControl,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No Raylib key for this key"),
    };
}
