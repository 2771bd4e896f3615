using System.Runtime.CompilerServices;
using Content.Levels;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Robustness;

/// <summary>A headless play keeps nothing once its world is disposed, so thousands of plays in one process stay flat.</summary>
[Collection(AllocationCollection.Name)]
public class WorldReleaseTests
{
    [Fact]
    public void A_played_and_disposed_world_is_collected_once_the_next_play_runs()
    {
        var played = PlayAndDispose();
        // The thread's current game (its framework, SDK object) is the last one played, until the next replaces it.
        PlayAndDispose();
        for (int i = 0; i < 3 && played.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(played.IsAlive, "something static still holds the disposed world");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDispose()
    {
        var shipped = LevelCatalog.Shipped.Checked();
        var world = LevelAutoplay.StartLevel(shipped.Templates, shipped.Settings, 2, LevelAutoplay.Seed, out var host)
            ?? throw new InvalidOperationException("The level did not start");
        var result = new SolutionPlayer(world, host).Play(shipped.Levels[2]);
        Assert.True(result.Won, result.ToString());
        world.Dispose();
        return new WeakReference(world);
    }
}
