using Trapfall.Harness;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Robustness;

public class SettingsKillTests
{
    /// <summary>A child process writing settings in a loop is killed at random moments (trapfall-harness settings-kill).</summary>
    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_readable_store()
    {
        using var folder = new TempFolder();
        var result = SettingsKillRun.Run(folder.Path, runs: 12, seed: 9);

        Assert.Equal(0, result.Unreadable);
        Assert.True(result.WritesSeen > 1);
    }
}
