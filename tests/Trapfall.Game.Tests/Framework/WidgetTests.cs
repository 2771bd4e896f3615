using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class WidgetTests
{
    private static (ExpandCollapsePanel Panel, List<ECPCondition> Switched, List<ECPCondition> Started) Panel(ECPCondition start)
    {
        var canvas = UiFactory.Canvas("c");
        var panelRect = UiFactory.Element(canvas.Transform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
        var content = UiFactory.Element(panelRect.Transform, "content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 500)).SceneObject.AddComponent<CanvasGroup>();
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
        Assert.Empty(started);
        Assert.Equal(panel.collapsedSize, panel.targetTransform!.SizeDelta);
        Assert.False(panel.contentCanvasGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_switch_takes_one_second_and_a_second_press_meanwhile_is_ignored()
    {
        using var t = new TestWorld();
        var (panel, switched, started) = Panel(ECPCondition.Expanded);
        t.Host.RunSeconds(1.05f);
        switched.Clear();

        panel.SwitchCondition();
        t.Frames(10);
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
        Assert.InRange(changer.ElapsedTime / changer.Duration, 0.24f, 0.27f);
    }
}
