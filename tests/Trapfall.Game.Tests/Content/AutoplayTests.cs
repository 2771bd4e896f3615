using Content.Levels;

namespace Trapfall.Game.Tests.LevelData;

/// <summary>Every shipped level is won by its reference solution, played through the pointer like a player would.</summary>
public class AutoplayTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelCatalog.Shipped.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_reference_solution_wins_the_level(int index)
    {
        var result = LevelAutoplay.Play(index);
        Assert.True(result.Won, result.ToString());
    }

    [Fact]
    public void The_same_level_plays_out_the_same_way_twice()
    {
        int last = LevelCatalog.Shipped.Levels.Count - 1;
        Assert.Equal(LevelAutoplay.Play(last), LevelAutoplay.Play(last));
    }
}
