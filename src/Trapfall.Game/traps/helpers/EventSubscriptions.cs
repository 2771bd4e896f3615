namespace Traps.Helpers;

/// <summary>
/// A fixed set of (event, handler) pairs a component subscribes together and drops together,
/// so that unsubscribing always removes exactly what was subscribed.
/// </summary>
public sealed class EventSubscriptions
{
    private readonly List<(string Name, Action<EventParams?> Handler)> _pairs = new();
    private bool _subscribed;

    public EventSubscriptions Add(string eventName, Action<EventParams?> handler)
    {
        _pairs.Add((eventName, handler));
        return this;
    }

    public bool IsSubscribed => _subscribed;

    public void Subscribe()
    {
        if (_subscribed) return;
        var bus = TarnFW.CallbackSystem;
        foreach (var (name, handler) in _pairs) bus.Subscribe(name, handler);
        _subscribed = true;
    }

    /// <summary>Drops the pairs; safe to call again, or when the framework is already gone.</summary>
    public void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (!TarnFW.IsInitialized) return;
        var bus = TarnFW.CallbackSystem;
        foreach (var (name, handler) in _pairs) bus.Unsubscribe(name, handler);
    }
}
