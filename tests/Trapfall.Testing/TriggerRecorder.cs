/*
 * Trigger callbacks all feed one list in arrival order, so a test can check their sequence as well
 * as their counts.
 */
using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>Records the trigger callbacks its object receives, as "Enter:other", "Stay:other", "Exit:other".</summary>
public sealed class TriggerRecorder : Component
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// The colon forces a whole, case-sensitive kind: "Enter" counts "Enter:Box", but "Ent" gives
    /// 0.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public Collider? LastOther { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Record("Enter", other);

    protected override void OnTriggerStay(Collider other) => Record("Stay", other);

    protected override void OnTriggerExit(Collider other) => Record("Exit", other);

    private void Record(string kind, Collider other)
    {
        // Exit sets this too, so it still holds the collider that left.
        LastOther = other;
        Events.Add(kind + ":" + other.Name);
    }
}
