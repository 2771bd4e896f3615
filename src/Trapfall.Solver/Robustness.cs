using System.Globalization;

namespace Trapfall.Solver;

/// <summary>
/// How a placement held up: the plays won out of those played in other world seeds, with Go pressed later and with
/// every trap moved a little. It is robust when it wins every seed and six in seven of the later-Go and moved plays.
/// </summary>
public sealed record Robustness(int SeedsWon, int Seeds, int LaterWon, int Later, int MovedWon, int Moved)
{
    private const double RequiredShare = 12.0 / 14.0;

    public int Won => SeedsWon + LaterWon + MovedWon;

    public int Runs => Seeds + Later + Moved;

    /// <summary>The share of all its plays won, 0 when none was played.</summary>
    public double Share => Runs == 0 ? 0 : Won / (double)Runs;

    public bool MeetsBar => Runs > 0 && SeedsWon == Seeds && LaterWon >= Required(Later) && MovedWon >= Required(Moved);

    /// <summary>The later-Go or moved plays of this many that a robust placement wins: 12 of 14, 6 of 7, 4 of 4.</summary>
    public static int Required(int runs) => (int)Math.Ceiling(runs * RequiredShare - 1e-9);

    /// <summary>Orders placements by robustness: meeting the bar first, then the share of plays won, then the seeds won.</summary>
    public static int Compare(Robustness? a, Robustness? b)
    {
        if (a == null || b == null) return (a == null ? 0 : 1) - (b == null ? 0 : 1);
        int bar = a.MeetsBar.CompareTo(b.MeetsBar);
        if (bar != 0) return bar;
        int share = a.Share.CompareTo(b.Share);
        return share != 0 ? share : (a.SeedsWon / (double)Math.Max(1, a.Seeds)).CompareTo(b.SeedsWon / (double)Math.Max(1, b.Seeds));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{SeedsWon}/{Seeds} seeds, {LaterWon}/{Later} later Go, {MovedWon}/{Moved} moved");
}
