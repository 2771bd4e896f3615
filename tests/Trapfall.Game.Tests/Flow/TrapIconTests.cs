/*
 * Renders the trap icons while a level is running and checks that the level's current world and
 * its bar slide are undisturbed, then that there is one icon per trap kind with a plausible
 * drawing in it.
 */
using Content.Ui;
using Trapfall.Engine;
using Traps;
using UI.Traps;

namespace Trapfall.Game.Tests.Flow;

public class TrapIconTests
{
    [Fact]
    public void Rendering_the_icons_during_a_level_leaves_its_world_tweens_and_bar_alone()
    {
        using var f = new FlowFixture(s => s.SetInt("TutorialCompleted", 1));
        var icons = TrapIcons.RenderAll();
        Assert.Same(f.World, World.Current);
        f.Seconds(0.6f);
        Assert.Equal(TrapsButtons.ShownY, f.Bar._rect!.AnchoredPosition.Y, 2);

        Assert.Equal(Enum.GetValues<TrapType>().Length, icons.Length);
        foreach (var icon in icons)
        {
            // Nearly opaque pixels must make up 5 to 90 percent of the icon, which rules out a
            // blank or a completely filled one. For 10,000 pixels that is 500 to 9,000.
            int opaque = icon.Texture.Pixels.Count(p => p.A > 0.9f);
            Assert.InRange(opaque, icon.Texture.Pixels.Length / 20, icon.Texture.Pixels.Length * 9 / 10);
        }
    }
}
