/*
 * Checks that Haptics trims its list of pulses in a long session while PulseCount still counts
 * each one.
 */
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Game;

public class HapticsTests
{
    [Fact]
    public void A_long_session_keeps_only_the_latest_pulses_but_counts_them_all()
    {
        using var t = new TestWorld();
        var haptics = Haptics.Of(t.World);
        for (int i = 0; i < 1000; i++) haptics.Vibrate(i);
        haptics.Pop();

        Assert.Equal(1001, haptics.PulseCount);
        Assert.InRange(haptics.Pulses.Count, Haptics.KeptPulses / 2, Haptics.KeptPulses);
        Assert.Equal(Haptics.PopMilliseconds, haptics.Pulses[^1]);
        Assert.Equal(999, haptics.Pulses[^2]);
        // The kept pulses have no gaps: if 10 were left, they would be 991 to 999 and the pop.
        Assert.Equal(1000 - (haptics.Pulses.Count - 1), haptics.Pulses[0]);
    }
}
