using Content.Levels;
using Replays;

namespace Trapfall.Game.Tests.Replays;

/// <summary>An attempt recorded through the pointer plays again, in a fresh world, to the same end and the same hits.</summary>
public class ReplayPlayTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelCatalog.Shipped.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_recorded_win_replays_to_the_same_hits_and_end(int index)
    {
        var recorded = ReplayRunner.Record(index) ?? throw new Xunit.Sdk.XunitException("the attempt was not recorded");
        Assert.True(recorded.Won);
        Assert.NotEmpty(recorded.Hits);

        var check = ReplayRunner.Verify(recorded, "test");
        Assert.True(check.Matches, check.Message);
        Assert.Equal(recorded.Hits, check.Replayed!.Hits);
    }
}
