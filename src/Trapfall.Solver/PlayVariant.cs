using Content.Levels;

namespace Trapfall.Solver;

/// <summary>One way to play a placement: the world's seed, the frames waited on the level's screen first, the traps.</summary>
public readonly record struct PlayVariant(int Seed, int WaitFrames, IReadOnlyList<PlacedTrap> Traps)
{
    /// <summary>The placement as autoplay plays it.</summary>
    public static PlayVariant Reference(IReadOnlyList<PlacedTrap> traps) => new(LevelAutoplay.Seed, 0, traps);
}
