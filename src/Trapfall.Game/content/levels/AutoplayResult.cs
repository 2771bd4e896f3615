using System.Globalization;

namespace Content.Levels;

/// <summary>How one level went when its reference solution was played: won or lost, the simulated seconds from Go, and why it was lost.</summary>
public sealed record AutoplayResult(string FileName, string Name, bool Won, float Seconds, string Reason)
{
    /// <summary>A trap could not be put down where it was asked for (it overlapped another's space), so Go was never pressed.</summary>
    public bool Refused { get; init; }

    /// <summary>The hits on characters after Go and the damage they dealt, by trap kind or barrel ("Barrel: 1 hit, 100 damage; Spikes: 2 hits, 600 damage"); empty when none.</summary>
    public string Hits { get; init; } = "";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{FileName}  {Name,-20}  {(Won ? "won " : "LOST")}  {Seconds,5:0.0} s{(Reason.Length > 0 ? "  (" + Reason + ")" : "")}");
}
