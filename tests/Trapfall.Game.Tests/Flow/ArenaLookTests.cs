/*
 * Checks the shadow flags and surface shading of the arena. The first test boots a whole game
 * scene through FlowFixture and reads the flags off its live renderers. The other two need no
 * world: they read the static ArenaLook textures and the Arena scheme list and compare numbers.
 */
using Content.Levels;
using Levels;
using Players;
using Trapfall.Engine;

namespace Trapfall.Game.Tests.Flow;

public sealed class ArenaLookTests
{
    [Fact]
    public void Only_the_play_throws_shadows_and_the_arena_surfaces_take_them()
    {
        // Level 1 has a gear; a back plane that cast would darken the whole frame with its own blob.
        using var flow = new FlowFixture();
        var background = flow.Find<BackGroundManager>();
        var surfaces = background.plans.Append(background.floor!).ToList();
        Assert.All(surfaces, s => Assert.True(s.ReceivesShadows && !s.CastsShadows, s.Name));

        var renderers = RenderRegistry.Of(flow.World).Renderers;
        // Gear parts are matched by the renderer's own name or its direct parent's; a mesh nested
        // two levels below "Gear" would slip past this check.
        var gears = renderers.Where(r => r.Name == "Gear" || r.Transform.Parent?.SceneObject.Name == "Gear").ToList();
        Assert.NotEmpty(gears);
        Assert.All(gears, g => Assert.False(g.CastsShadows, g.Name));

        var character = flow.Level.players[0].GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(character);
        Assert.All(character, r => Assert.True(r.CastsShadows && !r.ReceivesShadows, r.Name));
        Assert.True(flow.Level.GetComponentsInChildren<Platform>()[0]._renderer!.CastsShadows);
    }

    [Fact]
    public void The_surface_images_are_greys_that_keep_each_scheme_its_hue()
    {
        foreach (var (name, texture) in new[] { ("backdrop", ArenaLook.Backdrop), ("floor", ArenaLook.Floor), ("wall", ArenaLook.Wall) })
        {
            // Equal channels scale red, green and blue alike when a scheme colour is multiplied by
            // the texture, so only brightness changes.
            Assert.All(texture.Pixels, p => Assert.True(p.R == p.G && p.G == p.B && p.R is >= 0.55f and <= 1f && p.A == 1f, $"{name}: {p}"));
        }
    }

    [Fact]
    public void Every_scheme_still_looks_its_own_behind_the_play()
    {
        // What the backdrop shows at the top and at the bottom of the play, for each pair of schemes.
        foreach (float y in new[] { 1f, Arena.FloorTop + 1f })
        {
            float shade = ArenaLook.BackdropShade(0f, y);
            var shown = Arena.NamedSchemes.Select(s => (s.Name, Colour: s.Color * shade)).ToList();
            for (int i = 0; i < shown.Count; i++)
            {
                for (int j = i + 1; j < shown.Count; j++)
                {
                    var (a, b) = (shown[i].Colour, shown[j].Colour);
                    // The distance is the largest difference in one channel: (0.5, 0.2, 0.2) and
                    // (0.5, 0.3, 0.2) are 0.1 apart and pass.
                    float apart = MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
                    Assert.True(apart > 0.06f, $"{shown[i].Name} and {shown[j].Name} at y {y}: {a} and {b}");
                }
            }
        }
    }
}
