/*
 * Drives InputManager in two ways: directly through Press, Drag and Release, and through the world
 * pointer that is read as frames run. Start subscribes a list to the swipe, start and stop events,
 * and most tests compare that list after a gesture. The gestures depend on scaled game time, so
 * the number of frames between press and release is part of each case.
 */
using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;

namespace Trapfall.Game.Tests.Framework;

public class InputManagerTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. The list records event names in
    /// the order the bus raises them, and OnInput is left out because it repeats while the pointer
    /// is held.
    /// </summary>
    private static (GameFixture, InputManager, List<string>) Start()
    {
        var game = new GameFixture();
        var input = SceneObject.Find("InputManager")!.GetComponent<InputManager>()!;
        var events = new List<string>();
        foreach (var name in new[] { GameEvents.OnSwipeRight, GameEvents.OnSwipeLeft, GameEvents.OnSwipeUp, GameEvents.OnSwipeDown, GameEvents.OnStartInput, GameEvents.OnStopInput })
            game.Bus.Subscribe(name, _ => events.Add(name));
        return (game, input, events);
    }

    /// <summary>
    /// The larger axis decides the direction, and a tie goes to the vertical one: (-3, 1) is left,
    /// while (2, 2) is up. With the threshold at 1, a drag of (0.5, 0.5) is too short and reports
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, GameEvents.OnSwipeRight)]
    [InlineData(-3f, 1f, GameEvents.OnSwipeLeft)]
    [InlineData(2f, 2f, GameEvents.OnSwipeUp)]
    [InlineData(-2f, -2f, GameEvents.OnSwipeDown)]
    [InlineData(0.5f, 0.5f, null)]
    public void A_release_within_the_swipe_time_reports_the_drag_direction(float dx, float dy, string? expected)
    {
        var (game, input, events) = Start();
        using var _ = game;
        input.swipeThreshold = 1f;
        input.Press(new Vector2(100, 100));
        game.Frames(1);
        input.Drag(new Vector2(100 + dx, 100 + dy), new Vector2(dx, dy));
        input.Release(new Vector2(100 + dx, 100 + dy));
        var swipes = events.Where(e => e.StartsWith("onSwipe")).ToList();
        if (expected == null) Assert.Empty(swipes);
        else Assert.Equal(new[] { expected }, swipes);
    }

    [Fact]
    public void No_swipe_after_the_swipe_time_and_the_timer_stands_still_at_time_scale_0()
    {
        var (game, input, events) = Start();
        using var _ = game;
        input.Press(Vector2.Zero);
        game.World.Time.TimeScale = 0f;
        // These 120 frames would use up the swipe time at normal speed, but at time scale 0 the
        // timer does not advance, so the release still counts as a swipe.
        game.Frames(120);
        input.Drag(new Vector2(50, 0), new Vector2(50, 0));
        input.Release(new Vector2(50, 0));
        Assert.Contains(GameEvents.OnSwipeRight, events);

        // The first half's events must go, or its right swipe would make the final check fail.
        events.Clear();
        game.World.Time.TimeScale = 1f;
        input.Press(Vector2.Zero);
        // At time scale 1, 70 frames outlast the swipe time, so the same 50 unit drag reports no
        // swipe.
        game.Frames(70);
        input.Drag(new Vector2(50, 0), new Vector2(50, 0));
        input.Release(new Vector2(50, 0));
        Assert.DoesNotContain(GameEvents.OnSwipeRight, events);
    }

    [Fact]
    public void Direct_callbacks_run_before_the_bus_and_input_is_raised_every_held_frame()
    {
        var (game, input, events) = Start();
        using var _ = game;
        // The direct callback writes into the same list as the bus handlers, which makes their
        // relative order visible.
        input.SubscribeOnStartInput(() => events.Add("direct"));
        int held = 0;
        game.Bus.Subscribe(GameEvents.OnInput, _ => held++);
        game.World.Pointer.Set(new Vector2(200, 300), true);
        game.Frames(1);
        game.World.Pointer.Set(new Vector2(200, 300), true);
        game.Frames(3);
        game.World.Pointer.Set(new Vector2(200, 300), false);
        game.Frames(3);
        Assert.Equal(new[] { "direct", GameEvents.OnStartInput, GameEvents.OnStopInput }, events);
        // One held frame after the press and three more give 4; the frames after the release add
        // none.
        Assert.Equal(4, held);
    }

    [Fact]
    public void A_tap_notifies_every_world_ui_receiver_under_it()
    {
        var (game, input, _) = Start();
        using var __ = game;
        var canvas = UiFactory.Canvas("World UI");
        // Both receivers lie on the same spot, so a tap that stopped at the topmost one would log
        // a single message.
        for (int i = 0; i < 2; i++)
            UiFactory.Image(canvas.Transform, "receiver" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400), null, Color.White)
                .SceneObject.AddComponent<WorldUIRayReceiver>();
        game.Frames(1);
        var centre = new Vector2(game.World.Screen.Width / 2f, game.World.Screen.Height / 2f);
        input.Press(centre);
        input.Release(centre);
        Assert.Equal(2, game.Log.Count(e => e.Message == "Ray received"));
    }
}
