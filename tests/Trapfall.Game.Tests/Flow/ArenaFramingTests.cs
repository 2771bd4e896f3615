/*
 * Checks that the camera places the arena where no button, hint or health bar gets in its way.
 * Most tests start the game through FlowFixture, set a window size, let time pass so that the
 * layout settles, and then compare screen rectangles. ProjectedPlayfield supplies the arena's
 * rectangle, Visit walks the visible graphics under a named object, and Overlap compares two
 * rectangles. The last two tests call ArenaFraming.Fit directly with made-up obstacles. Screen y
 * grows upwards throughout.
 */
using System.Numerics;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using UI;

namespace Trapfall.Game.Tests.Flow;

/// <summary>The arena seen through the main camera, against the level screen's buttons where they rest, in several windows.</summary>
public class ArenaFramingTests
{
    /// <summary>
    /// Names of scene objects, looked up through the fixture. Each is checked together with all its
    /// children.
    /// </summary>
    private static readonly string[] Buttons = { "LevelLabel", "Restart", "Skip", "Settings", "Sound", "Vibration", "TrapBar", "Go", "RewardOffer" };

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(600, 1300)]
    [InlineData(1000, 1000)]
    public void The_whole_playfield_lies_clear_of_every_button(int width, int height)
    {
        // The third level: the reward offer is shown beside the bar.
        using var f = new FlowFixture(s =>
        {
            s.SetInt("TutorialCompleted", 1);
            // Levels are counted from 0, so 2 is the third.
            s.SetInt(LevelManager.LevelKey, 2);
            s.SetInt(LevelManager.PrefabKey, 2);
        });
        f.World.Screen.Width = width;
        f.World.Screen.Height = height;
        f.Seconds(0.6f);
        // The Go button has to be in its open place before it is measured, so it is opened and
        // given time to arrive.
        f.Bar.goButton!.MoveOpen();
        f.Seconds(0.6f);
        // Visit passes over inactive graphics, so a hidden offer would meet the overlap check
        // without being tested at all.
        Assert.True(f.Named("RewardOffer").ActiveInHierarchy);

        var arena = ProjectedPlayfield(Camera.Main!);
        Assert.True(arena.X >= 0f && arena.Y >= 0f && arena.XMax <= width && arena.YMax <= height, $"playfield {arena} leaves the {width}x{height} window");
        foreach (var name in Buttons)
        {
            var button = f.Named(name);
            Visit(button.Transform, r => Assert.False(Overlap(r, arena), $"{name} at {r} covers the playfield {arena}"));
        }
        // Clear of the buttons, yet no postage stamp: it takes at least half of the window's height or width.
        Assert.True(arena.Height >= 0.5f * height || arena.Width >= 0.5f * width, $"playfield {arena} is small for {width}x{height}");
    }

    [Fact]
    public void Resizing_the_window_frames_the_arena_again()
    {
        using var f = new FlowFixture(s => s.SetInt("TutorialCompleted", 1));
        var camera = Camera.Main!;
        var portrait = camera.Transform.Position;
        f.World.Screen.Width = 1280;
        f.World.Screen.Height = 720;
        // A single frame must be enough for the new window size to reach the camera.
        f.Game.Frames(1);
        Assert.NotEqual(portrait, camera.Transform.Position);
        var arena = ProjectedPlayfield(camera);
        // The window is 1280 wide, so the arena's centre should lie at 640, give or take a pixel.
        Assert.InRange(arena.Center.X, 639f, 641f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(600, 1300)]
    public void The_tutorial_hints_stand_below_the_arena_not_over_what_is_placed_in_it(int width, int height)
    {
        using var f = new FlowFixture(s => s.SetInt("TutorialCompleted", 1));
        f.World.Screen.Width = width;
        f.World.Screen.Height = height;
        f.Seconds(0.6f);
        var hints = f.Named("SecondStep");
        Assert.True(hints.ActiveInHierarchy);
        var arena = ProjectedPlayfield(Camera.Main!);
        // Counts the graphics visited, so the test cannot pass because no hint was visible.
        int checkedGraphics = 0;
        Visit(hints.Transform, r =>
        {
            checkedGraphics++;
            Assert.False(Overlap(r, arena), $"a hint at {r} covers the playfield {arena}");
        });
        Assert.True(checkedGraphics >= 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    public void Health_bars_sit_just_above_the_heads_and_clear_of_the_buttons(int width, int height)
    {
        // The ninth level: three characters, the middle one on a higher platform.
        using var f = new FlowFixture(s =>
        {
            s.SetInt(LevelManager.LevelKey, 8);
            s.SetInt(LevelManager.PrefabKey, 8);
        });
        f.World.Screen.Width = width;
        f.World.Screen.Height = height;
        f.Seconds(1f);
        var camera = Camera.Main!;
        foreach (var player in f.Level.Players)
        {
            var bar = player._healthBarHelper!.GetComponent<Canvas>()!.ScreenRect;
            var head = player._bones.Find(b => b.SceneObject.Name == Content.Characters.CharacterBody.Head)!;
            // The head's position is its centre, so the radius is added in world units before
            // projecting to find the top of the head on screen.
            var headTop = camera.WorldToScreenPoint(head.Position + new Vector3(0f, Content.Characters.CharacterBody.HeadRadius, 0f));
            float gap = bar.Y - headTop.Y;
            // The bar may touch the head but not cut into it, and may float at most 1.2 percent of
            // the window height above it, about 11.5 pixels at 960.
            Assert.InRange(gap, 0f, 0.012f * height);
            Assert.InRange(headTop.X, bar.X, bar.XMax);
            foreach (var name in Buttons)
                Visit(f.Named(name).Transform, r => Assert.False(Overlap(r, bar), $"{name} at {r} covers the health bar {bar}"));
        }
    }

    /// <summary>
    /// The height is the limit in each case. With edges at 300 and 700 and a margin of 10, 380
    /// pixels remain for 10 units, so the scale is 38 and the playfield runs from 310 to 690. Even
    /// with the full window the scale is 98 and the width 784, which still fits.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(300f, 1000f)]
    [InlineData(0f, 700f)]
    [InlineData(300f, 700f)]
    public void Fitting_fills_the_band_between_the_buttons_below_and_above(float belowTop, float aboveBottom)
    {
        var playfield = new Rect(-4f, -5f, 8f, 10f);
        var screen = new Vector2(1000f, 1000f);
        var obstacles = new List<Rect>();
        // An edge that coincides with the window's edge means no buttons there, so no obstacle is
        // added.
        if (belowTop > 0f) obstacles.Add(new Rect(0f, 0f, 1000f, belowTop));
        if (aboveBottom < 1000f) obstacles.Add(new Rect(0f, aboveBottom, 1000f, 1000f - aboveBottom));
        var (centre, scale) = ArenaFraming.Fit(playfield, screen, obstacles.ToArray(), 10f);
        float halfHeight = playfield.Height * scale / 2f;
        Assert.Equal(500f, centre.X, 3);
        Assert.Equal(belowTop + 10f, centre.Y - halfHeight, 1);
        Assert.Equal(aboveBottom - 10f, centre.Y + halfHeight, 1);
    }

    /// <summary>
    /// The columns leave 600 pixels between them, which for 8 units gives a scale of 75 and a
    /// height of 750, within the 900 above the strip. Staying below the columns would leave only
    /// 400 pixels of height and a scale of 40, so the gap between them is the better choice.
    /// </summary>
    [Fact]
    public void Buttons_at_the_sides_narrow_the_playfield_rather_than_cover_it()
    {
        var playfield = new Rect(-4f, -5f, 8f, 10f);
        var screen = new Vector2(1000f, 1000f);
        // Side columns reaching down to the middle, a strip along the bottom.
        Rect[] obstacles = { new(0f, 500f, 200f, 500f), new(800f, 500f, 200f, 500f), new(0f, 0f, 1000f, 100f) };
        var (centre, scale) = ArenaFraming.Fit(playfield, screen, obstacles, 0f);
        var placed = new Rect(centre.X - 4f * scale, centre.Y - 5f * scale, 8f * scale, 10f * scale);
        foreach (var r in obstacles) Assert.False(Overlap(r, placed), $"{r} covers {placed}");
        Assert.Equal(600f, placed.Width, 1);
    }

    /// <summary>The screen bounds of the playfield box, from just in front of the arena's plane to just behind it.</summary>
    private static Rect ProjectedPlayfield(Camera camera)
    {
        var field = Arena.Playfield;
        // The bounds start inside out, so the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (float x in new[] { field.X, field.XMax })
            foreach (float y in new[] { field.Y, field.YMax })
                foreach (float z in new[] { -0.5f, 0.5f })
                {
                    // All eight corners are projected because the front and back faces of the box
                    // can land on different parts of the screen.
                    var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
        return Rect.FromMinMax(min, max);
    }

    private static void Visit(Transform node, Action<Rect> check)
    {
        // Only graphics that are active and enabled are checked; a plain container has no
        // rectangle to test, but its children are still visited.
        foreach (var component in node.SceneObject.Components)
            if (component is Graphic { IsActiveAndEnabled: true } graphic) check(graphic.RectTransform.ScreenRect);
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), check);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap. The
    /// fitting test with a margin of 0 needs this, as the playfield there touches both columns.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
