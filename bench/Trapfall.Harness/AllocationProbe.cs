using System.Diagnostics.Tracing;

namespace Trapfall.Harness;

/// <summary>
/// Names what a run allocates: the runtime samples one allocation about every 100 KB and reports its type, so the
/// counts show the main allocators in proportion, not every object.
/// </summary>
internal sealed class AllocationProbe : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _samples = new();

    /// <summary>Sampled types, most frequent first.</summary>
    public IReadOnlyList<(string Type, int Samples)> Sampled()
    {
        lock (_samples)
            return _samples.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        lock (_samples) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }
}
