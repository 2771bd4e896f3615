using Content.Levels;
using Trapfall.Harness;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Robustness;

/// <summary>
/// Shorter versions of the harness's soak and random-pointer runs (trapfall-harness soak / pointer). Alone, because
/// the soak weighs the process's managed memory.
/// </summary>
[Collection(AllocationCollection.Name)]
public class LongPlayTests
{
    [Fact]
    public void Consecutive_levels_reload_within_three_frames_and_the_world_does_not_grow()
    {
        using var folder = new TempFolder();
        // Past every authored level, so that later levels are measured against the census of the first.
        var result = LevelSoak.Run(folder.Path, LevelCatalog.Shipped, count: LevelCatalog.Shipped.Templates.Count + 12);

        Assert.Equal(0, result.Errors);
        Assert.False(result.Grew, $"first levels: {result.Reference}; later peak: {result.Peak}");
        Assert.InRange(result.MaxReloadFrames, 1, 3);
        Assert.True(result.WarmUp < result.Levels, $"every level was still part of the reference census ({result.Won} of {result.Levels} won)");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_presses_drags_and_releases_break_nothing(int level)
    {
        using var folder = new TempFolder();
        var result = RandomPointerRun.Run(folder.Path, LevelCatalog.Shipped.Templates, LevelCatalog.Shipped.Settings, level, frames: 2500, seed: 100 + level);

        Assert.Equal(0, result.Errors);
        Assert.True(result.Presses > 100);
    }
}
