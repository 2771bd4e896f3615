/*
 * Tests the debug panel: when it shows, how its buttons change the stored progress and reload the
 * game, and what its frame rate text and slider box display. The reload tests note the build
 * count, trigger an action and step the game until a new build exists. After that they check the
 * settings and whether earlier subscriptions are gone. The slider test needs just a bare test
 * world.
 */
using CallbackParams;
using Content.Scenes;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class DebugSystemTests
{
    /// <summary>
    /// Looks the component up on each call and keeps no reference, since a reload rebuilds the
    /// game. It throws if the object is absent.
    /// </summary>
    private static DebugSystem Debug() => SceneObject.Find("DebugSystem")!.GetComponent<DebugSystem>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_shows_only_in_debug_builds(bool debugBuild)
    {
        using var game = new GameFixture(boot: new BootSceneOptions { DebugBuild = debugBuild });
        Assert.Equal(debugBuild, Debug().PanelShown);
    }

    /// <summary>
    /// Level and prefab start at 3 and move together by one, or stay put for a restart.
    /// </summary>
    [Theory]
    [InlineData("next", 4, 4)]
    [InlineData("previous", 2, 2)]
    [InlineData("restart", 3, 3)]
    public void Navigation_shifts_the_stored_level_and_reloads_with_fresh_subscriptions(string action, int level, int prefab)
    {
        using var game = new GameFixture();
        game.World.Settings.SetInt("Level", 3);
        game.World.Settings.SetInt("Prefab", 3);
        int oldHandler = 0;
        game.Bus.Subscribe(GameEvents.OnLevelGo, _ => oldHandler++);
        // Must be read before the action, as the wait below ends when the count has moved past it.
        int builds = game.GameBuilds;

        var debug = Debug();
        Action run = action switch { "next" => debug.NextLevel, "previous" => debug.PreviosLevel, _ => debug.RestartLevel };
        run();
        game.RunUntilRebuilt(builds);

        Assert.Equal((level, prefab), (game.World.Settings.GetInt("Level"), game.World.Settings.GetInt("Prefab")));
        // The handler was subscribed before the reload, so it must not hear an event raised after
        // it.
        game.Bus.Invoke(GameEvents.OnLevelGo, null);
        Assert.Equal(0, oldHandler);
    }

    [Fact]
    public void Reset_empties_the_settings_store_and_reloads()
    {
        using var game = new GameFixture();
        game.World.Settings.SetInt("Level", 7);
        game.World.Settings.SetString("Skins", "[true]");
        int builds = game.GameBuilds;
        bool raised = false;
        // Subscribed before the reset, so it hears the event that the reset raises before the game
        // is rebuilt.
        game.Bus.Subscribe(GameEvents.OnDebugResetGame, _ => raised = true);
        Debug().ResetGame();
        game.RunUntilRebuilt(builds);
        Assert.True(raised);
        Assert.False(game.World.Settings.HasKey("Level"));
        Assert.False(game.World.Settings.HasKey("Skins"));
    }

    [Fact]
    public void The_frame_rate_readout_shows_60_and_stands_still_at_time_scale_0()
    {
        using var game = new GameFixture(boot: new BootSceneOptions { DebugBuild = true });
        // The readout can't be found while its parent is switched off; it appears once the button
        // group is activated below.
        var text = SceneObject.Find("FPS")?.GetComponent<Text>();
        Assert.Null(text);
        var panel = game.World.Scenes.FindObject("DebugCanvas")!;
        panel.Transform.Find("DebugButtons")!.SceneObject.SetActive(true);
        // Seventy frames are a little over one second at 60 per second, enough for the text to be
        // written.
        game.Frames(70);
        var fps = SceneObject.Find("FPS")!.GetComponent<Text>()!;
        Assert.Equal("FPS: 60", fps.Value);
        // Puts a marker in the text: if the readout still updated at time scale 0, it would
        // overwrite the marker within these 120 frames.
        fps.Value = "frozen";
        game.World.Time.TimeScale = 0f;
        game.Frames(120);
        Assert.Equal("frozen", fps.Value);
    }

    [Fact]
    public void Slider_box_shows_the_value_on_its_first_frame_and_after_every_change()
    {
        using var t = new TestWorld();
        var slider = new SceneObject(t.World, "slider").AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.Value = 2.5f;
        var text = new SceneObject(t.World, "value").AddComponent<Text>();
        var box = new SceneObject(t.World, "box").AddComponent(new DebugSliderBox { slider = slider, valueText = text });
        t.Frames(1);
        Assert.Equal("2.5", text.Value);

        // No frame is stepped after this change, so the text must follow the slider at once and
        // not on the next update.
        slider.Value = 7f;
        Assert.Equal("7", text.Value);
        Assert.Equal(7f, box.SliderValue);
    }
}
