/*
 * Checks which elements UiEventSystem.RaycastAll reports at a screen point and in what order. Both
 * tests stack images under one point and compare the hit names, front to back, through HitNames.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 Point = new(150f, 150f);

    /// <summary>
    /// Reduces the results to object names in the order RaycastAll filled them, so a comparison
    /// covers both membership and order.
    /// </summary>
    private static List<string> HitNames(UiEventSystem ui, Vector2 at)
    {
        var results = new List<UiRaycastResult>();
        ui.RaycastAll(at, results);
        return results.ConvertAll(r => r.SceneObject.Name);
    }

    [Fact]
    public void Overlapping_elements_are_hit_topmost_first_across_siblings_children_and_canvases()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi();
        // The front canvas is created first, so its higher sort order, not creation order, must
        // put the popup ahead.
        var front = t.AddCanvas("front", sortOrder: 5);
        var back = t.AddCanvas("back", sortOrder: 0);
        UiFixtures.AddImage(back.Transform, "backdrop", new Rect(0, 0, 1080, 1920));
        var panel = UiFixtures.AddImage(back.Transform, "panel", new Rect(100, 100, 200, 200));
        // Placed relative to the panel, the icon covers 100 to 200 on both axes and so contains
        // the point.
        UiFixtures.AddImage(panel.Transform, "icon", new Rect(0, 0, 100, 100));
        UiFixtures.AddImage(back.Transform, "elsewhere", new Rect(600, 600, 100, 100));
        UiFixtures.AddImage(front.Transform, "popup", new Rect(140, 140, 20, 20));

        Assert.Equal(new[] { "popup", "icon", "panel", "backdrop" }, HitNames(ui, Point));
    }

    [Fact]
    public void Groups_that_block_no_raycasts_inactive_objects_and_non_targets_are_skipped()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi();
        var canvas = t.AddCanvas();
        UiFixtures.AddImage(canvas.Transform, "bottom", new Rect(0, 0, 400, 400));
        // The skipped images also cover the point and come after "bottom", so any that wrongly
        // took part would appear in the list. The group is on the panel alone, yet its child must
        // be skipped too.
        var ghostPanel = UiFixtures.AddImage(canvas.Transform, "ghost panel", new Rect(0, 0, 400, 400));
        ghostPanel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiFixtures.AddImage(ghostPanel.Transform, "ghost child", new Rect(0, 0, 400, 400));
        UiFixtures.AddImage(canvas.Transform, "hidden", new Rect(0, 0, 400, 400)).SceneObject.SetActive(false);
        UiFixtures.AddImage(canvas.Transform, "label", new Rect(0, 0, 400, 400)).RaycastTarget = false;
        UiFixtures.AddImage(canvas.Transform, "disabled", new Rect(0, 0, 400, 400)).Enabled = false;

        Assert.Equal(new[] { "bottom" }, HitNames(ui, Point));
    }
}
