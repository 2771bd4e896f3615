/*
 * Keeps one list of callbacks per event name in eventDictionary, which Initialize fills from the
 * configured events list. Initialize must run before subscribers arrive, because it replaces the
 * dictionary and their lists with it. Invoke and Unsubscribe throw for an unknown name, while
 * Subscribe can add it. Each Invoke walks a pooled copy of the list, so callbacks may subscribe,
 * unsubscribe or raise further events while it runs.
 */
using Trapfall.Engine;

/// <summary>
/// The publish/subscribe bus keyed by event name. Subscribers run synchronously inside
/// <see cref="Invoke"/>, in the order they subscribed.
/// </summary>
public sealed class CallbackSystem : Component
{
    public List<EventWithCallback> events = new();
    public bool automaticallyAddEvents = true;
    private Dictionary<string, List<Action<EventParams?>>> eventDictionary = new(StringComparer.Ordinal);
    private readonly Stack<Action<EventParams?>[]> _snapshotPool = new();

    public void Initialize() => BuildDictionary();

    public void Subscribe(string eventName, Action<EventParams?> action)
    {
        if (!eventDictionary.TryGetValue(eventName, out var list))
        {
            // With automatic adding off, only configured names or those added through
            // AddEventInDictionary can be subscribed to.
            if (!automaticallyAddEvents) throw NotFound(eventName);
            World.Log.Warning("You trying to subscribe action on " + eventName + " event, but it is not found in event dictionary. Event with this name will be added automatically");
            AddEventInDictionary(eventName);
            list = eventDictionary[eventName];
        }
        list.Add(action);
    }

    public void Unsubscribe(string eventName, Action<EventParams?> action)
    {
        if (!eventDictionary.TryGetValue(eventName, out var list)) throw NotFound(eventName);
        // Removes one subscription, the latest: after A, B, A, unsubscribing A leaves A, B. An
        // action that is not in the list is ignored.
        int index = list.LastIndexOf(action);
        if (index >= 0) list.RemoveAt(index);
    }

    /// <summary>Calls the subscribers present when the call began; changes made by them count from the next call.</summary>
    public void Invoke(string eventName, EventParams? callbackParams)
    {
        if (!eventDictionary.TryGetValue(eventName, out var list)) throw NotFound(eventName);
        int count = list.Count;
        if (count == 0) return;
        var snapshot = RentSnapshot(count);
        list.CopyTo(snapshot);
        // An exception from a callback skips the remaining ones and reaches the caller, but the
        // array still goes back to the pool.
        try
        {
            for (int i = 0; i < count; i++) snapshot[i](callbackParams);
        }
        finally
        {
            // Clearing drops the delegate references, so the pooled array does not keep old
            // subscribers alive.
            Array.Clear(snapshot, 0, count);
            _snapshotPool.Push(snapshot);
        }
    }

    /// <summary>
    /// Empties only the names listed in events. Lists are cleared in place, so an Invoke already
    /// running still finishes from its own snapshot.
    /// </summary>
    public void ResetEvents()
    {
        foreach (var entry in events)
        {
            if (eventDictionary.TryGetValue(entry.EventName, out var list)) list.Clear();
            else eventDictionary[entry.EventName] = new List<Action<EventParams?>>();
        }
    }

    /// <summary>Number of callbacks subscribed under the name; 0 for an unknown name.</summary>
    public int SubscriberCount(string eventName) => eventDictionary.TryGetValue(eventName, out var list) ? list.Count : 0;

    public void AddEvent() => events.Add(new EventWithCallback("event" + events.Count));

    public void RemoveEvent(int index)
    {
        if (index < 0 || index >= events.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No configured event at this index");
        eventDictionary.Remove(events[index].EventName);
        events.RemoveAt(index);
    }

    public void AddEventInDictionary(string name) => eventDictionary.Add(name, new List<Action<EventParams?>>());

    public Dictionary<string, List<Action<EventParams?>>> GetEventDictionary()
    {
        BuildDictionary();
        return eventDictionary;
    }

    /// <summary>
    /// Starts from new empty lists, so each call drops the subscriptions made so far. A name that
    /// occurs twice in events makes Add throw.
    /// </summary>
    private void BuildDictionary()
    {
        eventDictionary = new Dictionary<string, List<Action<EventParams?>>>(StringComparer.Ordinal);
        foreach (var entry in events) AddEventInDictionary(entry.EventName);
    }

    /// <summary>
    /// Popping gives a nested Invoke an array of its own. Arrays that are too short are discarded:
    /// for 9 callbacks, a pooled array of 8 is dropped and one of 9 is made. The result can be
    /// longer than count, so callers must loop to count, not to Length.
    /// </summary>
    private Action<EventParams?>[] RentSnapshot(int count)
    {
        while (_snapshotPool.Count > 0)
        {
            var candidate = _snapshotPool.Pop();
            if (candidate.Length >= count) return candidate;
        }
        return new Action<EventParams?>[Math.Max(count, 8)];
    }

    private static KeyNotFoundException NotFound(string eventName) => new("Event (" + eventName + ") not found");
}
