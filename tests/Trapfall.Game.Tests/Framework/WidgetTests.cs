/*
 * Exercises small UI components: the expand and collapse panel with its image switcher, a looping
 * size changer, a draggable element and a custom cursor. The panel tests share a helper that
 * builds the panel from a template and records its two notifications. Time is advanced by hand,
 * since a switch lasts a second and its end is reported only then. The pointer tests use a screen
 * at half the reference size, so that pixels and canvas units differ.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class WidgetTests
{
    /// <summary>
    /// Switched collects the conditions reported when a switch ends, Started those reported when
    /// one begins. Both lists hold the condition being entered.
    /// </summary>
    private static (ExpandCollapsePanel Panel, List<ECPCondition> Switched, List<ECPCondition> Started) Panel(ECPCondition start)
    {
        var canvas = UiFactory.Canvas("c");
        var panelRect = UiFactory.Element(canvas.Transform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
        var content = UiFactory.Element(panelRect.Transform, "content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 500)).SceneObject.AddComponent<CanvasGroup>();
        // The panel is built through a template so that its fields, including the start condition,
        // are set before the copy goes live.
        var template = new Template("ecp", root =>
        {
            root.AddComponent(new ExpandCollapsePanel { targetTransform = panelRect, contentCanvasGroup = content, startCondition = start });
        });
        var panel = template.Instantiate<ExpandCollapsePanel>();
        var switched = new List<ECPCondition>();
        var started = new List<ECPCondition>();
        panel.SubscribeOnConditionSwitched(switched.Add);
        panel.SubscribeOnStartSwitching(started.Add);
        return (panel, switched, started);
    }

    [Fact]
    public void A_collapsed_start_fades_and_shrinks_and_reports_collapsed()
    {
        using var t = new TestWorld();
        var (panel, switched, started) = Panel(ECPCondition.Collapsed);
        t.Host.RunSeconds(1.05f);
        Assert.Equal(new[] { ECPCondition.Collapsed }, switched);
        // Settling into the start condition reports its end but not a start, so listeners to the
        // start event hear only later switches.
        Assert.Empty(started);
        Assert.Equal(panel.collapsedSize, panel.targetTransform!.SizeDelta);
        Assert.False(panel.contentCanvasGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_switch_takes_one_second_and_a_second_press_meanwhile_is_ignored()
    {
        using var t = new TestWorld();
        var (panel, switched, started) = Panel(ECPCondition.Expanded);
        // The initial settling also takes about a second and reports its end, so it has to finish
        // and be cleared before the switch under test.
        t.Host.RunSeconds(1.05f);
        switched.Clear();

        panel.SwitchCondition();
        t.Frames(10);
        // This press must neither reverse nor restart the switch. Only 0.9 seconds follow it, so a
        // restarted switch would not have finished by the last check.
        panel.SwitchCondition();
        Assert.Equal(new[] { ECPCondition.Collapsed }, started);
        t.Host.RunSeconds(0.8f);
        Assert.Empty(switched);
        t.Host.RunSeconds(0.1f);
        Assert.Equal(new[] { ECPCondition.Collapsed }, switched);
    }

    [Fact]
    public void Size_changer_wraps_its_time_once_per_duration()
    {
        using var t = new TestWorld();
        var rect = UiFactory.Element(UiFactory.Canvas("c").Transform, "pulse", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        var changer = rect.SceneObject.AddComponent(new DemoSizeChanger { Target = rect, Duration = 2f, SizeCurve = AnimationCurve.Linear(0, 0, 1, 1) });
        t.Host.RunSeconds(2.5f);
        // After 2.5 seconds with a duration of 2, the time has wrapped to 0.5, and 0.5 / 2 is
        // 0.25. The range leaves room for frame rounding.
        Assert.InRange(changer.ElapsedTime / changer.Duration, 0.24f, 0.27f);
    }

    [Fact]
    public void Image_switcher_shows_the_sprite_of_the_state_being_entered_as_each_switch_starts()
    {
        using var t = new TestWorld();
        var (panel, _, _) = Panel(ECPCondition.Expanded);
        var image = UiFactory.Image(panel.targetTransform!.Transform, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50), null, Color.White);
        var collapsed = new Sprite(new Texture(2, 2));
        var expanded = new Sprite(new Texture(2, 2));
        image.SceneObject.AddComponent(new ECPImageSwitcher { ecp = panel, imageToSwap = image, collapsedSprite = collapsed, expandedSprite = expanded });
        t.Host.RunSeconds(1.05f);
        // The switcher listens to the start of a switch, which the initial settling does not
        // report, so the image still has no sprite.
        Assert.Null(image.Sprite);

        panel.SwitchCondition();
        // No frame has run since the call, so the sprite changes as the switch starts and not when
        // it ends.
        Assert.Same(collapsed, image.Sprite);
        t.Host.RunSeconds(1.05f);
        panel.SwitchCondition();
        Assert.Same(expanded, image.Sprite);
    }

    [Fact]
    public void A_dragged_element_follows_the_pointer_in_canvas_units_and_is_half_transparent_while_held()
    {
        using var t = new TestWorld();
        t.InstallUi(540, 960); // half the reference resolution: one pixel is two canvas units
        var canvas = t.AddCanvas();
        var image = UiFixtures.AddImage(canvas.Transform, "drag", new Rect(100, 100, 200, 200));
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var draggable = image.SceneObject.AddComponent(new DraggableObject { canvasGroup = group });
        // A frame runs first, so that the component is set up and its target is assigned before it
        // is read.
        t.Frames(1);
        var start = draggable.target!.AnchoredPosition;

        t.Press(new Vector2(100, 100));
        Assert.Equal(0.5f, group.Alpha);
        t.DragTo(new Vector2(130, 110));
        t.DragTo(new Vector2(150, 120));
        Assert.Equal(0.5f, group.Alpha);
        t.Release(new Vector2(150, 120));

        Assert.Equal(1f, group.Alpha);
        // The pointer moved from (100, 100) to (150, 120), which is (50, 20) pixels and (100, 40)
        // canvas units. Two drag steps check that the moves add up.
        Assert.Equal(start + new Vector2(100, 40), draggable.target.AnchoredPosition);
    }

    [Fact]
    public void Cursor_follows_the_pointer_in_canvas_units_and_shows_the_pressed_sprite_while_down()
    {
        using var t = new TestWorld();
        t.InstallUi(540, 960);
        var canvas = t.AddCanvas();
        var image = UiFixtures.AddImage(canvas.Transform, "cursor", new Rect(0, 0, 40, 40));
        var up = new Sprite(new Texture(2, 2));
        var down = new Sprite(new Texture(2, 2));
        image.SceneObject.AddComponent(new VadeCursor
        {
            cursor = image.RectTransform,
            canvas = canvas,
            image = image,
            defaultCursor = up,
            clickedCursor = down,
            offset = new Vector2(10, -20),
        });

        t.Press(new Vector2(300, 400));
        Assert.Same(down, image.Sprite);
        // (300, 400) pixels become (600, 800) canvas units, and the offset (10, -20) is added
        // unscaled, giving (610, 780).
        Assert.Equal(new Vector2(610, 780), image.RectTransform.AnchoredPosition);
        t.DragTo(new Vector2(310, 400));
        Assert.Same(down, image.Sprite);
        t.Release(new Vector2(310, 400));
        Assert.Same(up, image.Sprite);
        // The 10 pixel drag adds 20 canvas units to X: 310 * 2 + 10 = 630.
        Assert.Equal(new Vector2(630, 780), image.RectTransform.AnchoredPosition);
    }
}
