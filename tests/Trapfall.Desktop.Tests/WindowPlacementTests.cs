/*
 * Checks that WindowPlacement.FitTo brings stored window rectangles back within reach on a given
 * monitor, and that Save and Load carry a placement through the settings store.
 */
using Trapfall.Desktop;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>Stored placements and what they become on a 1920 × 1080 monitor at (0, 0).</summary>
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // fits: unchanged
    [InlineData(100, 50, 5000, 9000, 100, 50, 1920, 1080)] // larger than the monitor
    [InlineData(100, 50, -3, 0, 100, 50, 160, 160)] // nonsense sizes
    [InlineData(int.MaxValue, int.MinValue, 540, 960, 1856, 0, 540, 960)] // off the monitor
    [InlineData(-600, 2000, 540, 960, -476, 1016, 540, 960)] // off to the left and below
    public void Fits_the_monitor(int x, int y, int width, int height, int fitX, int fitY, int fitWidth, int fitHeight)
    {
        // For a 540 wide window x is held between 64 - 540 = -476 and 1920 - 64 = 1856, so a strip
        // stays visible; y is held between 0 and 1080 - 64 = 1016. The int.MaxValue row would
        // expose a sum of position and size that overflows.
        var fitted = new WindowPlacement(x, y, width, height, false).FitTo(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(fitX, fitY, fitWidth, fitHeight, false), fitted);
    }

    [Fact]
    public void Fits_a_monitor_that_does_not_start_at_the_origin()
    {
        // The window ends at x 540, left of a monitor that starts at 1920, so it moves right just
        // until MinVisible pixels overlap.
        var fitted = new WindowPlacement(0, 0, 540, 960, true).FitTo(1920, 0, 1280, 1024);
        Assert.Equal(new WindowPlacement(1920 + WindowPlacement.MinVisible - 540, 0, 540, 960, true), fitted);
    }

    [Fact]
    public void Is_stored_with_the_settings_and_read_back_in_the_next_run()
    {
        using var folder = new TempFolder();
        var log = EngineLog.Silent();
        // Each step opens the store anew, so the values must come back from the folder.
        Assert.Null(WindowPlacement.Load(SettingsStore.Open(folder.Path, log)));
        new WindowPlacement(-20, 30, 800, 600, true).Save(SettingsStore.Open(folder.Path, log));
        Assert.Equal(new WindowPlacement(-20, 30, 800, 600, true), WindowPlacement.Load(SettingsStore.Open(folder.Path, log)));
    }
}
