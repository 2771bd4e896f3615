using System.Numerics;
using Content.Levels;
using Trapfall.Engine;

namespace Trapfall.Solver;

/// <summary>
/// The plays that measure a placement's robustness: the reference seed and others (idle dances, tesla directions),
/// Go pressed 0.1 to 2.2 s later (moving traps met at another phase), and every trap moved up to <see cref="MoveBy"/>.
/// </summary>
public sealed record RobustnessPlan(int Runs, int Seed = 1)
{
    public const float MoveBy = 0.12f;

    /// <summary>The full measure: 14 plays of each kind.</summary>
    public static readonly RobustnessPlan Full = new(14);

    /// <summary>Frames waited on the level's screen before the first trap, 0.1 to 2.2 s.</summary>
    private static readonly int[] LaterGoFrames = [7, 19, 31, 53, 71, 97, 131];

    public enum Kind { Seed, LaterGo, Moved }

    /// <summary>Every play of the plan for the placement, with its kind; the first is the reference play.</summary>
    public IReadOnlyList<(Kind Kind, PlayVariant Play)> Variants(IReadOnlyList<PlacedTrap> traps)
    {
        if (Runs <= 0) throw new ArgumentOutOfRangeException(nameof(Runs), Runs, "A robustness plan needs at least one run of each kind");
        var plays = new List<(Kind, PlayVariant)>(3 * Runs);
        for (int i = 0; i < Runs; i++) plays.Add((Kind.Seed, new PlayVariant(LevelAutoplay.Seed + i, 0, traps)));
        for (int i = 0; i < Runs; i++)
            plays.Add((Kind.LaterGo, new PlayVariant(LevelAutoplay.Seed + i / LaterGoFrames.Length, LaterGoFrames[i % LaterGoFrames.Length], traps)));
        var random = new GameRandom(Seed);
        for (int i = 0; i < Runs; i++) plays.Add((Kind.Moved, PlayVariant.Reference(Moved(traps, random))));
        return plays;
    }

    /// <summary>The robustness a set of results of <see cref="Variants"/> (same order) shows.</summary>
    public Robustness Score(IReadOnlyList<bool> won)
    {
        int Won(int from) => Enumerable.Range(from, Runs).Count(i => won[i]);
        return new Robustness(Won(0), Runs, Won(Runs), Runs, Won(2 * Runs), Runs);
    }

    private static List<PlacedTrap> Moved(IReadOnlyList<PlacedTrap> traps, GameRandom random) =>
        traps.Select(step => step with { Position = step.Position + new Vector2(random.Range(-MoveBy, MoveBy), random.Range(-MoveBy, MoveBy)) }).ToList();
}
