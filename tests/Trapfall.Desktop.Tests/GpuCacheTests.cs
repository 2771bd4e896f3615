/*
 * Checks that a sweep does nothing on a frame off its interval, and on a sweep frame removes and
 * frees just the entries unused for longer than the limit.
 */
using Trapfall.Desktop;

namespace Trapfall.Desktop.Tests;

public class GpuCacheTests
{
    [Fact]
    public void Sweep_frees_only_entries_unused_for_long_and_only_on_sweep_frames()
    {
        int sweepFrame = GpuCache.SweepInterval * 10;
        // Each value is the entry's last used frame and also what the free callback receives, so
        // the freed list shows which entries went.
        var entries = new Dictionary<int, int>
        {
            [1] = sweepFrame - GpuCache.UnusedFramesBeforeFree - 1, // one frame too old
            [2] = sweepFrame - GpuCache.UnusedFramesBeforeFree,     // just young enough
            [3] = sweepFrame,
            [4] = 0,
        };
        var stale = new List<int>();
        var freed = new List<int>();

        Assert.False(GpuCache.Sweep(sweepFrame - 1, entries, stale, static lastUsed => lastUsed, lastUsed => freed.Add(lastUsed)));
        Assert.Equal(4, entries.Count);

        Assert.True(GpuCache.Sweep(sweepFrame, entries, stale, static lastUsed => lastUsed, lastUsed => freed.Add(lastUsed)));
        Assert.Equal([2, 3], entries.Keys.Order());
        Assert.Equal([0, sweepFrame - GpuCache.UnusedFramesBeforeFree - 1], freed.Order());
        Assert.Empty(stale);
    }
}
