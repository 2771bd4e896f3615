using System.Numerics;
using Content.Levels;
using Traps;

namespace Trapfall.Game.Tests.LevelData;

/// <summary>
/// The first two levels teach: the placements a new player tries first, each trap in or near a character's fall
/// line and the spikes below, win when played through the pointer.
/// </summary>
public class FirstPlacementTests
{
    public static TheoryData<int, PlacedTrap[]> FirstTries => new()
    {
        // The tutorial's ghost saw is at (0, -4.5).
        { 0, [Hammer(0f, -4.5f), Spikes(0f, -8.5f)] },
        { 0, [Hammer(0f, -2.5f), Spikes(0f, -8.5f)] },
        { 0, [Hammer(0f, -3.5f), Spikes(0f, -8.5f)] },
        { 0, [Hammer(0f, -5.5f), Spikes(0f, -8.5f)] },
        { 0, [Hammer(-0.5f, -3f), Spikes(-0.5f, -8.5f)] },
        { 1, [Blade(0f, -4.5f), Spikes(-1.8f, -8.5f), Spikes(1.8f, -8.5f)] },
        { 1, [Blade(-1.8f, -4.5f), Spikes(-1.8f, -8.5f), Spikes(1.8f, -8.5f)] },
        { 1, [Blade(1.8f, -4f), Spikes(-1.8f, -8.5f), Spikes(1.8f, -8.5f)] },
    };

    [Theory]
    [MemberData(nameof(FirstTries))]
    public void A_first_try_in_the_fall_line_wins(int level, PlacedTrap[] layout)
    {
        var result = LevelAutoplay.Play(level, solution: layout);
        Assert.True(result.Won, result.ToString());
    }

    [Fact]
    public void A_character_landing_on_the_hammer_as_its_head_comes_back_is_not_thrown_out()
    {
        // A sampled first try that lost: the lower legs crossed on the returning head and the character left the arena.
        var result = LevelAutoplay.Play(0, seed: 1497675716, waitFrames: 59,
            solution: [Hammer(0.9656943f, -2.3716958f), Spikes(0.7200372f, -8.592965f)]);
        Assert.True(result.Won, result.ToString());
    }

    private static PlacedTrap Hammer(float x, float y) => new(TrapType.Hammer, new Vector2(x, y));

    private static PlacedTrap Blade(float x, float y) => new(TrapType.RoundBlade, new Vector2(x, y));

    private static PlacedTrap Spikes(float x, float y) => new(TrapType.Spikes, new Vector2(x, y));
}
