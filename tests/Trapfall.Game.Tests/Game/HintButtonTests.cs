/*
 * Boots the real game without a display and steps through the hints of one shipped level. The
 * stored level keys choose that level, the bootstrap loads it over several frames, and the
 * catalogue's solution supplies the expected positions. Each ShowNext call adds one ghost to the
 * hint layer, in solution order.
 */
using CallbackParams;
using Content;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using UI;

namespace Trapfall.Game.Tests.Game;

/// <summary>Each hint shows the next trap of the level's solution at its point; Go puts hints away.</summary>
public class HintButtonTests
{
    [Fact]
    public void Each_hint_shows_the_next_solution_trap_where_it_goes_until_go()
    {
        using var world = new World(new WorldOptions { Log = EngineLog.Silent() });
        // Both keys are set before the bootstrap starts, so the loaded level matches catalogue
        // entry 3, which is read below.
        world.Settings.SetInt(LevelManager.LevelKey, 3);
        world.Settings.SetInt(LevelManager.PrefabKey, 3);
        var host = new HeadlessHost(world);
        GameBootstrap.Start(world);
        // Loading takes several frames, so the test waits for the level for up to 60 of them
        // before it looks for the button.
        Assert.True(host.RunUntil(() => Find<LevelManager>(world)?.Level != null, 60));
        var hint = Find<HintButton>(world)!;
        var solution = LevelCatalog.Shipped.Levels[3].Solution;
        Assert.True(solution.Count >= 2);
        Assert.True(hint.button!.SceneObject.ActiveSelf);

        for (int i = 0; i < solution.Count; i++)
        {
            hint.ShowNext();
            host.RunFrames(1);
            Assert.Equal(i + 1, hint.Shown);
            // Ghosts are added in order, so child i belongs to solution trap i. Its centre on
            // screen has to lie within one pixel of the trap's world point as the main camera
            // projects it.
            var ghost = hint.ghostLayer!.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()!;
            var expected = Camera.Main!.WorldToScreenPoint(new System.Numerics.Vector3(solution[i].Position, 0f));
            Assert.InRange(Vector2Distance(ghost.ScreenRect.Center, new(expected.X, expected.Y)), 0f, 1f);
        }
        Assert.False(hint.button!.SceneObject.ActiveSelf);
        // With no hints left, a further call must change nothing and the count stays at the
        // solution's length.
        hint.ShowNext();
        Assert.Equal(solution.Count, hint.Shown);

        TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelGo, null);
        Assert.False(hint.ghostLayer!.SceneObject.ActiveSelf);
    }

    private static float Vector2Distance(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);

    /// <summary>
    /// Searches the active scene root by root and returns the first match or null, which lets the
    /// wait above poll before the level exists.
    /// </summary>
    private static T? Find<T>(World world) where T : class
    {
        foreach (var root in world.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }
}
