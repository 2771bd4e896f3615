/*
 * Measures managed memory allocated on the current thread to check that steady UI frames and
 * repeated text updates allocate nothing. Both tests first run the code once or more, so one-time
 * setup is not counted, then read the byte counter before and after the measured work. A
 * RecordingPainter takes the draw calls, and its lists double as the record of which strings were
 * drawn.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class SteadyFrameAllocationTests
{
    [Fact]
    public void Painting_and_routing_a_held_drag_allocate_nothing_once_warm()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi(540, 960);
        var canvas = t.AddCanvas();
        var panel = UiFixtures.AddImage(canvas.Transform, "panel", new Rect(0, 0, 600, 600));
        // The scene combines group alpha, a filled and rotated image, a slider and outlined bold
        // text, so one painted frame passes through several drawing paths.
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var bar = UiFixtures.AddImage(panel.Transform, "bar", new Rect(0, 0, 500, 40));
        bar.Sprite = SpriteFactory.White;
        bar.Type = ImageType.Filled;
        bar.RectTransform.RotationDegrees = 10f;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillImage = bar;
        var label = new SceneObject(t.World, "label", panel.Transform).AddComponent<Text>();
        label.Value = "Level 12";
        label.OutlineWidth = 3f;
        label.Bold = true;
        var painter = new RecordingPainter();

        // Clearing keeps the capacity of the painter's lists, so once they have grown the recorder
        // adds no allocations of its own.
        void Frame(float x)
        {
            t.DragTo(new Vector2(x, 10f));
            painter.Clear();
            ui.Paint(t.World, painter);
        }

        t.Press(new Vector2(20f, 10f));
        // Warm-up frames fill caches, grow lists and carry the pointer far enough to start the
        // drag.
        for (int i = 0; i < 20; i++) Frame(20f + i);
        // The runtime's background recompilation of hot methods can land in a window on a busy
        // machine; steady means some window of frames allocates nothing.
        long fewest = long.MaxValue;
        for (int window = 0; window < 5 && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // x runs on from 100 to 199 across the five windows, so the pointer moves in each
            // measured frame and there is a drag to route.
            for (int i = 0; i < 20; i++) Frame(100f + window * 20 + i);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Guards against a measurement that was free only because no drag was in progress.
        Assert.True(ui.Pointer.IsDragging);
    }

    [Fact]
    public void A_fraction_is_drawn_as_its_latest_value_and_made_into_a_string_only_once_drawn()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi(540, 960);
        var obj = new SceneObject(t.World, "health", t.AddCanvas().Transform);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
        var text = obj.AddComponent<Text>();
        text.SetFraction(100, 100);
        var painter = new RecordingPainter();
        ui.Paint(t.World, painter);
        string shown = text.Value;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Sixty updates with no paint between them must build no strings.
        for (int value = 99; value >= 40; value--) text.SetFraction(value, 100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, painter.StyledLines[0].Text);

        ui.Paint(t.World, painter);
        // Setting the fraction already shown must keep the drawn string, hence the reference
        // comparison two lines below. The painter was not cleared, so its list holds both paints.
        text.SetFraction(40, 100);
        Assert.Equal(new[] { "100/100", "40/100" }, painter.StyledLines.ConvertAll(l => l.Text));
        Assert.Same(painter.StyledLines[1].Text, text.Value);

        // The numbers equal the last fraction, so a check on the numbers alone would wrongly leave
        // "done" in place.
        text.Value = "done";
        text.SetFraction(40, 100);
        Assert.Equal("40/100", text.Value);
    }
}
