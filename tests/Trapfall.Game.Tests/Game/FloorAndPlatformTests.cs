/*
 * Tests the floor that fails a level when a living character lands on it, and the platforms that
 * slide away after Go. The floor tests count OnLevelFailed on the bus and move a character's body
 * onto the trigger, then step time around the two second wait. The platform tests cover the colour
 * taken from the background scheme and the slide itself.
 */
using System.Numerics;
using CallbackParams;
using Content.Levels;
using Levels;
using Trapfall.Engine;

namespace Trapfall.Game.Tests.Game;

public class FloorAndPlatformTests
{
    /// <summary>Drops the first character's pelvis straight onto the floor trigger.</summary>
    private static void Land(LevelScene s, int player)
    {
        var p = s.Level.Players[player];
        // The body starts 0.3 above the floor top and keeps its X, so characters do not land on
        // each other.
        p.RB.Position = new Vector3(p.RB.Position.X, Arena.FloorTop + 0.3f, 0f);
    }

    [Fact]
    public void A_living_character_on_the_floor_fails_the_level_two_seconds_later_once_even_after_the_stillness_check()
    {
        using var s = new LevelScene();
        int failed = 0;
        s.Game.Bus.Subscribe(GameEvents.OnLevelFailed, _ => failed++);
        s.Go();
        // Raised by hand in place of the stillness check; it accounts for the first count of 1 and
        // must not stop the floor from failing the level later.
        s.Game.Bus.Invoke(GameEvents.OnLevelFailed, null);
        Land(s, 0);
        s.Seconds(0.1f);
        // The second landing comes 0.1 seconds into the wait. It must neither restart the wait nor
        // add a failure of its own.
        Land(s, 1);
        s.Seconds(1.8f);
        // 1.9 seconds after the first landing only the hand-raised failure counts; at 2.3 seconds
        // the floor has added its own.
        Assert.Equal(1, failed);
        s.Seconds(0.4f);
        Assert.Equal(2, failed);
        s.Seconds(3f);
        Assert.Equal(2, failed);
    }

    [Fact]
    public void A_dead_character_is_ignored_and_the_floor_keeps_watching_but_a_death_within_the_wait_ends_the_watch()
    {
        using var s = new LevelScene(characters: 3, settings: TestLevels.Settings(countPlayers: 3));
        int failed = 0;
        s.Game.Bus.Subscribe(GameEvents.OnLevelFailed, _ => failed++);
        s.Go();
        // 100 damage kills the character before it lands, so its landing must not start the wait.
        s.Hit(0, 100);
        Land(s, 0);
        s.Seconds(0.2f);
        Land(s, 1);
        s.Seconds(1f);
        // The character that started the wait dies after 1 second of it. The third one then lands
        // alive, and 4 seconds without a failure show that the floor has stopped watching.
        s.Hit(1, 100);
        Land(s, 2);
        s.Seconds(4f);
        Assert.Equal(0, failed);
    }

    [Fact]
    public void Platforms_take_the_scheme_less_grey_slide_two_units_along_z_and_vanish_after_a_second()
    {
        using var s = new LevelScene();
        var platform = s.Level.GetComponentsInChildren<Platform>()[0];
        var scheme = BackGroundManager.CurrentColor;
        Assert.Contains(scheme, Arena.Schemes);
        Assert.Equal(new Color(scheme.R - 0.5f, scheme.G - 0.5f, scheme.B - 0.5f, scheme.A - 1f), platform._renderer!.Material.Color);
        // The shade's alpha is the scheme's minus 1, so an opaque scheme gives 0, yet the material
        // has to stay opaque.
        Assert.False(platform._renderer.Material.IsTransparent);
        Assert.Equal(scheme, s.Background.floor!.Material.Color);
        var start = platform.Transform.Position;
        s.Go();
        s.Seconds(0.5f);
        Assert.True(platform.SceneObject.ActiveSelf);
        // Together with the first half second this makes 1.06 seconds, just past the one second
        // slide.
        s.Seconds(0.56f);
        Assert.False(platform.SceneObject.ActiveSelf);
        Assert.Equal(start + new Vector3(0f, 0f, 2f), platform.Transform.Position);
    }

    /// <summary>
    /// Grey is 0.5 in each colour channel and 1 in alpha. Red 0.2 gives -0.3 and alpha 0.5 gives
    /// -0.5, so negative results are kept.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.6f, 0.5f, 1f, 0.2f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0.9f, 0.5f, 0.5f, -0.3f, 0.4f, 0f, -0.5f)]
    public void The_platform_shade_is_the_scheme_minus_grey_alpha_included_and_unclamped(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        var shade = Platform.ShadeOf(new Color(r, g, b, a));
        Assert.Equal(er, shade.R, 5);
        Assert.Equal(eg, shade.G, 5);
        Assert.Equal(eb, shade.B, 5);
        Assert.Equal(ea, shade.A, 5);
    }
}
