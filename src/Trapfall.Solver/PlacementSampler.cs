using System.Globalization;
using System.Numerics;
using Content.Levels;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Solver;

/// <summary>
/// Finds legal placements the way a player does: in a fresh start of the level, each granted trap is dragged from
/// the bar to a random point of the arena and let go; a point the trap's border refuses (another trap's, a start
/// trap's or a ramp's claimed space) is tried again elsewhere. The points kept are where the traps came to rest.
/// </summary>
public static class PlacementSampler
{
    public const int TriesPerTrap = 40;

    /// <summary>Spacing of the grid of points tried when looking for any legal point of a kind.</summary>
    private const float GridStep = 1f;

    /// <summary>Points are kept to this many decimals, as a level file writes them, so what is written plays as found.</summary>
    public const int Decimals = 2;

    public static SampledPlacement Sample(SolverLevel level, int seed)
    {
        var random = new GameRandom(seed);
        using var world = LevelAutoplay.StartLevel(level.Templates, level.Settings, level.Index, LevelAutoplay.Seed, out var host);
        if (world == null) return new SampledPlacement(null, "the level did not start", 0);
        var player = new SolutionPlayer(world, host);
        if (!player.Ready()) return new SampledPlacement(null, "no level is on screen", 0);

        var placed = new List<PlacedTrap>(level.Granted.Count);
        int refusals = 0;
        foreach (var kind in level.Granted)
        {
            Vector2? rest = null;
            string refusedBy = "";
            for (int attempt = 0; attempt < TriesPerTrap && rest == null; attempt++)
            {
                var point = Round(new Vector2(random.Range(LevelFileReader.MinX, LevelFileReader.MaxX), random.Range(LevelFileReader.MinY, LevelFileReader.MaxY)));
                rest = player.PutDown(new PlacedTrap(kind, point), out refusedBy);
                if (rest == null) refusals++;
            }
            if (rest == null)
                return new SampledPlacement(null, $"no legal point found for {kind} in {TriesPerTrap} tries (last refused{refusedBy})", refusals);
            placed.Add(new PlacedTrap(kind, Round(rest.Value)));
        }
        return new SampledPlacement(placed, "", refusals);
    }

    /// <summary>
    /// The granted kinds no point of the arena takes even alone: each kind is tried in a fresh start of the level at
    /// the points of a grid over the arena until one is accepted. One message a kind, naming the file and the kind.
    /// </summary>
    public static IReadOnlyList<string> Unplaceable(SolverLevel level, PlayRunner runner)
    {
        var kinds = level.Granted.Distinct().ToList();
        var found = runner.Run(kinds.Count, i => FirstLegalPoint(level, kinds[i]));
        return kinds.Select((kind, i) => found[i] == null ? null : $"{level.Name}: {kind}: {found[i]}").OfType<string>().ToList();
    }

    /// <summary>Null when some grid point takes the kind; otherwise why none did.</summary>
    private static string? FirstLegalPoint(SolverLevel level, TrapType kind)
    {
        using var world = LevelAutoplay.StartLevel(level.Templates, level.Settings, level.Index, LevelAutoplay.Seed, out var host);
        if (world == null) return "the level did not start";
        var player = new SolutionPlayer(world, host);
        if (!player.Ready()) return "no level is on screen";
        string refusedBy = "";
        int tried = 0;
        for (float y = LevelFileReader.MaxY - 0.5f; y >= LevelFileReader.MinY; y -= GridStep)
            for (float x = LevelFileReader.MinX + 0.5f; x <= LevelFileReader.MaxX; x += GridStep)
            {
                tried++;
                if (player.PutDown(new PlacedTrap(kind, new Vector2(x, y)), out refusedBy) != null) return null;
            }
        return string.Create(CultureInfo.InvariantCulture, $"no point of the arena takes one ({tried} points tried, the last refused{refusedBy})");
    }

    public static Vector2 Round(Vector2 point) => new((float)Math.Round(point.X, Decimals), (float)Math.Round(point.Y, Decimals));
}
