/*
 * Renders all trap icons or skin figures while a level is running and checks that the game is
 * undisturbed. The current world must be the fixture's again afterwards, and the bar must still
 * finish its slide.
 */
using Content.Skins;
using Content.Ui;
using Trapfall.Engine;
using Traps;
using UI.Traps;

namespace Trapfall.Game.Tests.Flow;

/// <summary>The trap icons and skin figures are rendered from real templates in a world apart from the game's.</summary>
public class PictureTests
{
    public static TheoryData<string> Renderers => new() { "traps", "skins" };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void Rendering_during_a_level_leaves_its_world_tweens_and_bar_alone_and_draws_every_picture(string renderer)
    {
        // Without this key, template 0 starts with the tutorial's first step and the bar scaled to
        // zero.
        using var f = new FlowFixture(s => s.SetInt("TutorialCompleted", 1));
        var (pictures, expected) = renderer == "traps"
            ? (TrapIcons.RenderAll(), Enum.GetValues<TrapType>().Length)
            : (SkinFigures.RenderAll(), SkinCatalog.Looks().Count);
        Assert.Same(f.World, World.Current);
        f.Seconds(0.6f);
        Assert.Equal(TrapsButtons.ShownY, f.Bar._rect!.AnchoredPosition.Y, 2);

        Assert.Equal(expected, pictures.Length);
        foreach (var picture in pictures)
        {
            int opaque = picture.Texture.Pixels.Count(p => p.A > 0.9f);
            // Between 5% and 90% opaque: of 10,000 pixels, 500 to 9,000. This rules out both an
            // empty picture and a filled frame.
            Assert.InRange(opaque, picture.Texture.Pixels.Length / 20, picture.Texture.Pixels.Length * 9 / 10);
        }
    }
}
