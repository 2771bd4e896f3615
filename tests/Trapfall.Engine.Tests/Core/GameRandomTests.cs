/*
 * Tests the seeded random source: integer ranges leave out the upper bound, float ranges may
 * include it, and a seed fixes the whole sequence. Seeds are constants, so even the checks that
 * rest on chance give the same result in each run.
 */
using Trapfall.Engine;

namespace Trapfall.Engine.Tests.Core;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_range_stays_below_the_upper_bound_and_reaches_both_ends_of_small_ranges(int min, int max)
    {
        var random = new GameRandom(42);
        int lowest = int.MaxValue, highest = int.MinValue;
        for (int i = 0; i < 10_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }
        // Widened to long because int.MaxValue - int.MinValue wraps to -1 as an int, which would
        // pass as a small range and demand both ends of a huge one.
        if ((long)max - min <= 10)
        {
            Assert.Equal(min, lowest);
            Assert.Equal(max - 1, highest);
        }
    }

    /// <summary>
    /// Equal bounds and reversed bounds both count as empty and give the first argument without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void An_empty_int_range_gives_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(4f, 4f)]
    public void Float_range_includes_both_ends(float min, float max)
    {
        var random = new GameRandom(7);
        for (int i = 0; i < 10_000; i++) Assert.InRange(random.Range(min, max), min, max);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_starts_it_again()
    {
        var a = new GameRandom(123);
        var b = new GameRandom(123);
        var other = new GameRandom(124);
        // ToArray stores the values; a lazy sequence would draw new numbers from the generator at
        // each comparison.
        var first = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => other.NextUInt()));

        a.Reseed(123);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.NextUInt()));
        Assert.Equal(123, a.Seed);
    }

    [Fact]
    public void Values_spread_evenly_over_a_small_range()
    {
        var random = new GameRandom(99);
        var counts = new int[4];
        for (int i = 0; i < 40_000; i++) counts[random.Range(0, 4)]++;
        // 10,000 hits are expected per value, and 5 % either way is more than five standard
        // deviations (about 87).
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }
}
