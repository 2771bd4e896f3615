/*
 * Pins down the arithmetic the solver judges by, mostly without playing a level. Difficulty turns
 * wins out of samples into an interval, Robustness turns three groups of plays into a pass or fail
 * and an order, and RobustnessPlan lists the plays that fill those groups. The expected numbers
 * sit at the edges of each rule.
 */
namespace Trapfall.Solver.Tests;

public class MeasureTests
{
    /// <summary>
    /// With no wins the low end is exactly 0 and the high end is z²/(n+z²): for 10 samples and z =
    /// 1.96, 3.84/13.84 = 0.2775. Ten wins of ten mirror this, with 0.7225 as the low end.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(7, 150, 0.0228, 0.0932)]
    [InlineData(1, 1, 0.2065, 1.0)]
    public void The_difficulty_interval_is_the_Wilson_score_interval(int won, int sampled, double low, double high)
    {
        var interval = new Difficulty(sampled, won).Interval;
        Assert.Equal(low, interval.Low, 4);
        Assert.Equal(high, interval.High, 4);
    }

    [Fact]
    public void No_samples_say_nothing_and_impossible_counts_are_refused()
    {
        // Zero samples give the full range instead of a division by zero.
        Assert.Equal((0.0, 1.0), new Difficulty(0, 0).Interval);
        Assert.Throws<ArgumentOutOfRangeException>(() => Difficulty.Wilson(3, 2));
    }

    /// <summary>
    /// One lost seed fails the bar. The later and moved groups each need 6/7: 12 of 14 just passes,
    /// 11 of 14 fails, and 3 of 4 fails at 0.75. Empty groups do not pass.
    /// </summary>
    [Theory]
    [InlineData(14, 14, 12, 14, 12, 14, true)]
    [InlineData(13, 14, 14, 14, 14, 14, false)]
    [InlineData(14, 14, 11, 14, 14, 14, false)]
    [InlineData(14, 14, 14, 14, 11, 14, false)]
    [InlineData(7, 7, 6, 7, 6, 7, true)]
    [InlineData(4, 4, 3, 4, 4, 4, false)]
    [InlineData(0, 0, 0, 0, 0, 0, false)]
    public void A_placement_is_robust_when_it_wins_every_seed_and_six_in_seven_of_the_rest(
        int seedsWon, int seeds, int laterWon, int later, int movedWon, int moved, bool robust) =>
        Assert.Equal(robust, new Robustness(seedsWon, seeds, laterWon, later, movedWon, moved).MeetsBar);

    [Fact]
    public void Robustness_orders_by_the_bar_then_by_the_share_won()
    {
        var robust = new Robustness(14, 14, 12, 14, 12, 14);
        // This wins 41 of 42 plays against 38 of 42 for the robust one, yet ranks below it because
        // the bar is compared first.
        var moreWinsButASeedLost = new Robustness(13, 14, 14, 14, 14, 14);
        // Ranks by share, not count: 9 of 9 beats 38 of 42. A missing result ranks below a robust
        // one.
        var perfect = new Robustness(3, 3, 3, 3, 3, 3);
        Assert.True(Robustness.Compare(robust, moreWinsButASeedLost) > 0);
        Assert.True(Robustness.Compare(perfect, robust) > 0);
        Assert.True(Robustness.Compare(robust, null) > 0);
    }

    [Fact]
    public void A_plan_plays_the_reference_first_and_moves_every_trap_within_its_reach()
    {
        var traps = TinyLevels.Parse(TinyLevels.TwoSpikes).Solution;
        var variants = new RobustnessPlan(5).Variants(traps);
        Assert.Equal(15, variants.Count);
        Assert.Equal(PlayVariant.Reference(traps), variants[0].Play);
        Assert.Equal(5, variants.Count(v => v.Kind == RobustnessPlan.Kind.LaterGo && v.Play.WaitFrames > 0));
        foreach (var (_, play) in variants.Where(v => v.Kind == RobustnessPlan.Kind.Moved))
            for (int i = 0; i < traps.Count; i++)
            {
                var offset = play.Traps[i].Position - traps[i].Position;
                Assert.InRange(MathF.Abs(offset.X), 0f, RobustnessPlan.MoveBy);
                Assert.InRange(MathF.Abs(offset.Y), 0f, RobustnessPlan.MoveBy);
                // A move that left a trap in place would test nothing new.
                Assert.NotEqual(traps[i].Position, play.Traps[i].Position);
            }
        // Building the plan twice must give the same positions, or placements could not be
        // compared fairly and runs would not repeat.
        Assert.Equal(variants.Select(v => v.Play.Traps.Select(t => t.Position)).SelectMany(p => p),
            new RobustnessPlan(5).Variants(traps).Select(v => v.Play.Traps.Select(t => t.Position)).SelectMany(p => p));
    }
}
