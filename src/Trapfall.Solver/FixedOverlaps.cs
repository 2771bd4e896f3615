using System.Numerics;
using Content.Levels;
using Levels;
using Trapfall.Engine;

namespace Trapfall.Solver;

/// <summary>
/// Fixed elements of a level that overlap: a start trap over another's or a ramp's claimed space, or claiming the
/// space a character stands in (a trap inside a character throws it out at Go). Read from the level as the game
/// builds it, before any trap is placed.
/// </summary>
public static class FixedOverlaps
{
    /// <summary>The box a standing character fills: this far either side of its point, this tall above it.</summary>
    public const float CharacterHalfWidth = 0.35f;
    public const float CharacterHeight = 1.8f;

    /// <summary>One message an overlap, naming the file and both elements.</summary>
    public static IReadOnlyList<string> Find(SolverLevel level)
    {
        using var world = LevelAutoplay.StartLevel(level.Templates, level.Settings, level.Index, LevelAutoplay.Seed, out var host);
        if (world == null) return [$"{level.Name}: the level did not start"];
        host.RunFrames(3);
        var playing = world.Scenes.ActiveScene.RootObjects.Select(r => r.GetComponentInChildren<LevelManager>()?.Level).OfType<Level>().First();

        var found = new List<string>();
        var pairs = new HashSet<(string, string)>();
        foreach (var trap in playing.StartTraps)
        {
            if (trap.Border == null) continue;
            string self = SolutionPlayer.Claimant(trap.Border.GetComponent<Collider>()!);
            foreach (var claimed in trap.Border.CollidersInside)
            {
                string other = SolutionPlayer.Claimant(claimed);
                if (pairs.Add(string.CompareOrdinal(self, other) < 0 ? (self, other) : (other, self)))
                    found.Add($"{level.Name}: start trap {self} overlaps the claimed space of {other}");
            }
            if (trap.Border.GetComponent<BoxCollider>() is not { } box) continue;
            var centre = trap.Border.Transform.Position + box.Center;
            var half = box.Size / 2f;
            for (int i = 0; i < level.File.Characters.Count; i++)
                if (Overlaps(level.File.Characters[i], new Vector2(centre.X, centre.Y), new Vector2(half.X, half.Y)))
                    found.Add(FormattableString.Invariant($"{level.Name}: start trap {self} claims the space of character {i} standing at ({level.File.Characters[i].X}, {level.File.Characters[i].Y})"));
        }
        return found;
    }

    private static bool Overlaps(Vector2 feet, Vector2 centre, Vector2 half) =>
        MathF.Abs(feet.X - centre.X) < half.X + CharacterHalfWidth && feet.Y < centre.Y + half.Y && feet.Y + CharacterHeight > centre.Y - half.Y;
}
