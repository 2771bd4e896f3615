/*
 * Drives a TestWorld's pointer through presses, moves and releases and checks what UI elements, a
 * button and world objects receive. The helper components log the events or pointer states they
 * see, so a test scripts the pointer and then compares the log with an expected sequence. Apart
 * from the edge test, which sets World.Pointer directly, the tests call InstallUi before sending
 * input. Order matters within a script: movement and press targets are judged against the steps
 * before them.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Records every pointer event it gets, with the position.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Kept in arrival order, so comparing the list checks sequence as well as content. Vector2
        /// formats as &lt;x, y&gt; with the culture's group separator between the numbers, so the
        /// expected strings assume a comma.
        /// </summary>
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.Position}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.Position}");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.PressPosition}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>Writes the pointer's edges as every Update sees them: P pressed, R released, h held, . up.</summary>
    private sealed class EdgeRecorder : Component
    {
        public readonly List<char> Seen = new();

        protected override void Update()
        {
            var pointer = World.Pointer;
            // The one-frame edges are tested before Held, so a frame that is both pressed and held
            // is written as P rather than h.
            Seen.Add(pointer.Pressed ? 'P' : pointer.Released ? 'R' : pointer.Held ? 'h' : '.');
        }
    }

    private sealed class DragOnly : Component, IDragHandler
    {
        public int Drags;
        public void OnDrag(PointerEventData e) => Drags++;
    }

    private sealed class FakeWorldRaycaster : IWorldPointerRaycaster
    {
        public SceneObject? Target;
        /// <summary>
        /// Lets a test prove that the world was not queried at all, which an absent hit alone would
        /// not show.
        /// </summary>
        public readonly List<Vector2> Asked = new();

        public bool Raycast(Vector2 screen, out SceneObject hit, out Vector3 point)
        {
            Asked.Add(screen);
            hit = Target!;
            // Puts the screen position on the z = 0 plane, so a tap at (600, 600) must come back
            // as world point (600, 600, 0).
            point = new Vector3(screen, 0f);
            return Target != null;
        }
    }

    /// <summary>
    /// The centre of the button built by ButtonScene, which spans 100 to 200 on both axes;
    /// OffButton lies well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OffButton = new(600f, 600f);

    /// <summary>
    /// Builds a canvas with one button and logs the frame number of each click, so the list's
    /// length is the click count. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (TestWorld T, UiEventSystem Ui, Button Button, List<int> Clicks) ButtonScene()
    {
        var t = new TestWorld();
        var ui = t.InstallUi();
        var canvas = t.AddCanvas();
        var button = UiFixtures.AddButton(canvas.Transform, "button", new Rect(100, 100, 100, 100));
        var clicks = new List<int>();
        button.OnClick += () => clicks.Add(t.World.Time.FrameCount);
        return (t, ui, button, clicks);
    }

    [Fact]
    public void Press_and_release_on_a_button_clicks_it_once_and_tints_it_while_held()
    {
        var (t, _, button, clicks) = ButtonScene();
        using var _ = t;
        button.PressScale = 0.9f;
        var graphic = button.TargetGraphic!;

        // The pressed look has to be in place as soon as Press returns, while the click must wait
        // for the release.
        t.Press(OnButton);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, graphic.Tint);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        Assert.Empty(clicks);

        t.Release(OnButton);
        Assert.Single(clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, graphic.Tint);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);

        // Idle frames after the release must not repeat the click.
        t.Frames(3);
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(false, true)]  // pressed outside, released on the button
    [InlineData(true, false)]  // pressed on the button, released outside
    public void A_press_and_release_that_do_not_both_land_on_the_button_do_not_click(bool pressOn, bool releaseOn)
    {
        var (t, _, _, clicks) = ButtonScene();
        using var _ = t;
        // For (false, true) the pointer goes down at (600, 600), moves to (150, 150) and is
        // released there. The release is over the button, but the press was not, so no click may
        // follow.
        t.Press(pressOn ? OnButton : OffButton);
        t.DragTo(releaseOn ? OnButton : OffButton);
        t.Release(releaseOn ? OnButton : OffButton);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_sits_in_a_non_interactable_group_does_not_click()
    {
        var (t, _, button, clicks) = ButtonScene();
        using var _ = t;
        // The disabled tint is asserted before another frame runs, so the setter itself has to
        // apply it.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        t.Tap(OnButton);
        Assert.Empty(clicks);

        // The button's own flag is restored first, so the group on its parent is the sole reason
        // left for the second tap to be ignored.
        button.Interactable = true;
        button.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        t.Tap(OnButton);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Drag_events_reach_the_pressed_element_with_the_movement_of_each_frame()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi();
        var item = UiFixtures.AddImage(t.AddCanvas().Transform, "item", new Rect(0, 0, 200, 200));
        var recorder = item.SceneObject.AddComponent<Recorder>();

        // The 2-pixel move raises nothing, but the next delta is still taken from it: 70 - 52
        // gives <18, 0>, not 20. The begin event reports the original press position instead. The
        // last move gives 500 - 70 and 900 - 50, and the up event comes before the end event, with
        // no click.
        t.Press(new Vector2(50, 50));
        t.DragTo(new Vector2(52, 50)); // under the drag threshold
        t.DragTo(new Vector2(70, 50));
        Assert.True(ui.Pointer.IsDragging);
        t.DragTo(new Vector2(70, 50)); // held still: no drag event
        t.DragTo(new Vector2(500, 900)); // far off the element: the drag stays with it
        t.Release(new Vector2(500, 900));

        Assert.Equal(new[]
        {
            "down <50, 50>", "begin <50, 50>", "drag <18, 0>", "drag <430, 850>", "up <500, 900>", "end",
        }, recorder.Events);
        Assert.False(ui.Pointer.IsPressed);
    }

    [Fact]
    public void Dragging_a_button_on_a_draggable_panel_moves_the_panel_and_cancels_the_click()
    {
        var (t, _, button, clicks) = ButtonScene();
        using var _ = t;
        // The handler sits on the button's parent, so the drag has to be passed up from the
        // pressed button to reach it.
        var panel = button.Transform.Parent!.SceneObject.AddComponent<DragOnly>();

        t.Press(OnButton);
        // Thirty pixels out and thirty back make two drag events. The pointer is released over the
        // button it pressed, so the drag is what has to suppress the click.
        t.DragTo(OnButton + new Vector2(30, 0));
        t.DragTo(OnButton);
        t.Release(OnButton);

        Assert.Equal(2, panel.Drags);
        Assert.False(button.IsPressed);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_that_hits_no_UI_goes_to_the_world_object_and_its_parents()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi();
        UiFixtures.AddButton(t.AddCanvas().Transform, "button", new Rect(100, 100, 100, 100));
        var trap = new SceneObject(t.World, "trap");
        var recorder = trap.AddComponent<Recorder>();
        // The raycast hits this child, which has no handlers of its own, so events arrive at the
        // recorder only by climbing to the parent.
        var collider = new SceneObject(t.World, "collider", trap.Transform);
        var world = new FakeWorldRaycaster { Target = collider };
        ui.WorldRaycaster = world;

        t.Tap(OffButton);
        Assert.Equal(new[] { "down <600, 600>", "up <600, 600>", "click" }, recorder.Events);
        Assert.Equal(new Vector3(600, 600, 0), ui.Pointer.PointerPressRaycast.WorldPoint);
        Assert.False(ui.Pointer.PointerPressRaycast.IsUi);

        // Both logs are emptied so that they describe the second tap alone. A UI hit must end the
        // search before the world raycaster is asked.
        world.Asked.Clear();
        recorder.Events.Clear();
        t.Tap(OnButton);
        Assert.Empty(world.Asked);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void A_pressed_target_that_goes_away_while_held_gets_no_further_events()
    {
        using var t = new TestWorld();
        t.InstallUi();
        var item = UiFixtures.AddImage(t.AddCanvas().Transform, "item", new Rect(0, 0, 200, 200));
        var recorder = item.SceneObject.AddComponent<Recorder>();

        t.Press(new Vector2(50, 50));
        SceneObject.Destroy(item.SceneObject);
        t.DragTo(new Vector2(50, 50)); // the destroy takes effect at the end of this frame
        // A 100-pixel move would start a drag on a live element, so the missing begin, drag and up
        // events show that the target was dropped.
        t.DragTo(new Vector2(150, 50));
        t.Release(new Vector2(150, 50));

        Assert.Equal(new[] { "down <50, 50>" }, recorder.Events);
    }

    [Fact]
    public void A_press_and_a_release_last_the_one_frame_they_were_set_for()
    {
        using var t = new TestWorld();
        var edges = new SceneObject("edges").AddComponent<EdgeRecorder>();
        // Runs one frame and discards what it logged, so the expected string starts exactly at the
        // first Set.
        t.Frames(1);
        edges.Seen.Clear();

        // The frames read P, h, h, then h after the repeated down, R, ., . after the up, and .
        // after the repeated up. Setting a state the pointer already has must not raise a second
        // edge.
        t.World.Pointer.Set(new Vector2(10f, 20f), down: true);
        t.Frames(3);
        t.World.Pointer.Set(new Vector2(10f, 20f), down: true);
        t.Frames(1);
        t.World.Pointer.Set(new Vector2(10f, 20f), down: false);
        t.Frames(3);
        t.World.Pointer.Set(new Vector2(10f, 20f), down: false);
        t.Frames(1);

        Assert.Equal("PhhhR...", new string(edges.Seen.ToArray()));
        Assert.Equal(new Vector2(10f, 20f), t.World.Pointer.Position);
    }
}
