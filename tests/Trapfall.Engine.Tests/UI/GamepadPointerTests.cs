/*
 * Drives GamepadPointer by setting the pad state of a TestWorld and calling Apply with a mouse
 * position and a time step, then reads the resulting world pointer. Most tests call Apply alone;
 * the click test follows each call with a world frame, so that the UI routing sees the pointer
 * too. The last test needs no world and checks only which keys the pad buttons stand for.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.UI;

public class GamepadPointerTests
{
    /// <summary>
    /// Seconds passed to Apply for one step. Full speed on the 960 high screen is then 0.9 * 960 *
    /// 0.1 = 86.4 pixels a step.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// The caller owns the world and has to dispose it, which the tests do with a using on the
    /// returned value.
    /// </summary>
    private static (TestWorld, GamepadPointer) Start()
    {
        var t = new TestWorld();
        t.World.Screen.Width = 540;
        t.World.Screen.Height = 960;
        return (t, new GamepadPointer());
    }

    /// <summary>
    /// The stick is cleaned up before use: 3 counts as full tilt and NaN as no tilt. Speed is
    /// measured from the edge of the dead zone, which is why a tilt of 0.6 gives half speed, 43.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 86.4f, 0f)] // full tilt right: 0.9 screen heights a second
    [InlineData(0.1f, 0.1f, false, 0f, 0f)] // inside the dead zone
    [InlineData(0f, -0.6f, false, 0f, -43.2f)] // half way past the dead zone, down
    [InlineData(3f, float.NaN, false, 86.4f, 0f)] // out of range and not a number
    [InlineData(0f, 0f, true, 0f, 86.4f)] // the d-pad
    public void The_stick_or_the_d_pad_moves_the_pointer(float x, float y, bool dpadUp, float dx, float dy)
    {
        var (t, pointer) = Start();
        using var _ = t;
        var start = new Vector2(200f, 300f);
        t.World.Gamepad.SetStick(new Vector2(x, y));
        t.World.Gamepad.Set(GamepadButton.DPadUp, dpadUp);
        pointer.Apply(t.World, start, false, Frame);
        Assert.Equal(start.X + dx, t.World.Pointer.Position.X, 2);
        Assert.Equal(start.Y + dy, t.World.Pointer.Position.Y, 2);
    }

    [Fact]
    public void A_presses_drags_and_releases_and_the_mouse_takes_the_pointer_back_when_it_moves()
    {
        var (t, pointer) = Start();
        using var _ = t;
        var pad = t.World.Gamepad;
        var mouse = new Vector2(100f, 100f);
        pad.Set(GamepadButton.A, true);
        pointer.Apply(t.World, mouse, false, Frame);
        Assert.True(t.World.Pointer.Pressed);
        pad.SetStick(new Vector2(1f, 1f));
        // The mouse position alternates by one pixel on both axes, and 100 steps push the pointer
        // far beyond the corner, so this tests the mouse handling and the screen limits together.
        for (int i = 0; i < 100; i++) pointer.Apply(t.World, mouse + new Vector2(i % 2), false, Frame);
        Assert.True(t.World.Pointer.Held);
        Assert.Equal(new Vector2(540f, 960f), t.World.Pointer.Position); // kept on the screen, the mouse's jitter ignored while A is held
        pad.Set(GamepadButton.A, false);
        pad.SetStick(Vector2.Zero);
        pointer.Apply(t.World, mouse, false, Frame);
        Assert.True(t.World.Pointer.Released);

        // With A released, a clear mouse movement takes over at once: the pointer sits exactly on
        // the mouse and the pad no longer drives it.
        pointer.Apply(t.World, new Vector2(30f, 40f), false, Frame);
        Assert.False(pointer.Driving);
        Assert.Equal(new Vector2(30f, 40f), t.World.Pointer.Position);
    }

    [Fact]
    public void A_button_is_clicked_with_the_pad_alone_through_the_pointer_routing()
    {
        using var t = new TestWorld();
        t.InstallUi();
        var canvas = t.AddCanvas();
        var button = UiFixtures.AddButton(canvas.Transform, "Go", new Rect(700f, 1500f, 200f, 200f));
        int clicks = 0;
        button.OnClick += () => clicks++;
        var pointer = new GamepadPointer();
        var mouse = new Vector2(100f, 100f);
        // Apply has to come before the world frame, so that the UI handles this step's pointer and
        // not the last one. The name hides the constant of the class.
        void Frame()
        {
            pointer.Apply(t.World, mouse, false, HeadlessHost.DefaultFrameDelta);
            t.Frames(1);
        }

        // The direction from the mouse at (100, 100) to the middle of the button at (800, 1600).
        t.World.Gamepad.SetStick(Vector2.Normalize(new Vector2(700f, 1500f)));
        // The limit of 200 frames ends the loop if the pointer never gets there; the range check
        // below then fails.
        for (int i = 0; i < 200 && t.World.Pointer.Position.Y < 1600f; i++) Frame();
        t.World.Gamepad.SetStick(Vector2.Zero);
        Assert.InRange(t.World.Pointer.Position.X, 700f, 900f);
        // Press and release each get a frame of their own, since the routing must see the button
        // go down before it goes up.
        t.World.Gamepad.Set(GamepadButton.A, true);
        Frame();
        t.World.Gamepad.Set(GamepadButton.A, false);
        Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Start_counts_as_enter_and_b_as_escape()
    {
        var pad = new GamepadState();
        pad.Set(GamepadButton.Start, true);
        pad.Set(GamepadButton.B, true);
        Assert.True(GamepadPointer.HoldsKey(pad, Key.Enter));
        Assert.True(GamepadPointer.HoldsKey(pad, Key.Escape));
        Assert.False(GamepadPointer.HoldsKey(pad, Key.Space));
        // Clearing the pad releases its buttons, so Start no longer counts as Enter.
        pad.Clear();
        Assert.False(GamepadPointer.HoldsKey(pad, Key.Enter));
    }
}
