/*
 * Boots a level whose catalogue entry names a colour scheme and checks that the floor, the back
 * planes and the first platform found are painted from it. The template is chosen through the
 * stored progress keys.
 */
using Content.Levels;
using Levels;
using Trapfall.Engine;

namespace Trapfall.Game.Tests.Flow;

public sealed class LevelSchemeTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(28)]
    public void A_level_that_names_a_scheme_paints_the_background_and_its_platforms_with_it(int template)
    {
        // Both templates must name a scheme, or this line fails before the scene is built.
        var expected = LevelCatalog.Shipped.Levels[template].Scheme!.Color;
        using var flow = new FlowFixture(stored =>
        {
            stored.SetInt(LevelManager.LevelKey, template);
            stored.SetInt(LevelManager.PrefabKey, template);
        });
        Assert.Equal(template, flow.LevelManager.CurrentPrefab);
        Assert.Equal(expected, flow.Find<BackGroundManager>().floor!.Material.Color);
        Assert.All(flow.Find<BackGroundManager>().plans, plan => Assert.Equal(expected, plan.Material.Color));
        var platform = flow.Level.GetComponentsInChildren<Platform>()[0];
        Assert.Equal(Platform.ShadeOf(expected), platform._renderer!.Material.Color);
    }
}
