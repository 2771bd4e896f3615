using System.Globalization;

namespace Trapfall.Solver;

/// <summary>
/// How hard a level is to win by chance: of the random legal placements played, the share that won, with its 95 %
/// confidence interval (Wilson score interval, sound at shares near 0 or 1 and for few samples).
/// </summary>
public sealed record Difficulty(int Sampled, int Won)
{
    private const double Z95 = 1.959963984540054;

    public double Share => Sampled == 0 ? 0 : Won / (double)Sampled;

    public (double Low, double High) Interval => Wilson(Won, Sampled);

    /// <summary>The Wilson score interval of <paramref name="successes"/> in <paramref name="trials"/>; (0, 1) for no trials.</summary>
    public static (double Low, double High) Wilson(int successes, int trials, double z = Z95)
    {
        if (trials <= 0) return (0, 1);
        if (successes < 0 || successes > trials) throw new ArgumentOutOfRangeException(nameof(successes), successes, $"must lie in 0..{trials}");
        double p = successes / (double)trials, z2 = z * z;
        double centre = (p + z2 / (2 * trials)) / (1 + z2 / trials);
        double half = z / (1 + z2 / trials) * Math.Sqrt(p * (1 - p) / trials + z2 / (4.0 * trials * trials));
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public override string ToString()
    {
        var (low, high) = Interval;
        return string.Create(CultureInfo.InvariantCulture, $"{Share * 100:0.0} % of {Sampled} (95 %: {low * 100:0.0}–{high * 100:0.0} %)");
    }
}
