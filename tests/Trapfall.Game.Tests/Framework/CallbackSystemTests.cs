/*
 * Pins down the event bus: the order of callbacks, what happens when the subscriber list changes
 * during a call, how errors travel, and how unknown names are treated. Each test builds a bus from
 * a list of configured names, which become usable through Initialize. Names can also be added by
 * subscribing when automatic adding is on, and these differ from configured ones when the bus is
 * reset. The helper returns the world along with the bus, and each test disposes that world.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class CallbackSystemTests
{
    private sealed class Payload : EventParams;

    private static (TestWorld, CallbackSystem) Bus(bool automaticallyAdd = true, params string[] names)
    {
        var t = new TestWorld();
        var bus = new SceneObject("bus").AddComponent<CallbackSystem>();
        // The flag and the names are set before Initialize, which builds the lookup from the list
        // and takes the names from there.
        bus.automaticallyAddEvents = automaticallyAdd;
        foreach (var n in names) bus.events.Add(new EventWithCallback(n));
        bus.Initialize();
        return (t, bus);
    }

    [Fact]
    public void Subscribers_run_in_subscription_order_once_per_appearance()
    {
        var (t, bus) = Bus(true, "E");
        using var _ = t;
        var calls = new List<string>();
        Action<EventParams?> a = _ => calls.Add("a");
        Action<EventParams?> b = _ => calls.Add("b");
        bus.Subscribe("E", a);
        bus.Subscribe("E", b);
        bus.Subscribe("E", a);
        bus.Invoke("E", null);
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // Removes one appearance and not both, and it is the last one: a, b, a becomes a, b.
        bus.Unsubscribe("E", a);
        bus.Invoke("E", null);
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void Invoke_uses_a_snapshot_of_the_subscribers()
    {
        var (t, bus) = Bus(true, "E");
        using var _ = t;
        var calls = new List<string>();
        Action<EventParams?> late = _ => calls.Add("late");
        // Declared as null first, because the lambda refers to its own variable in order to
        // unsubscribe itself.
        Action<EventParams?>? self = null;
        self = _ =>
        {
            calls.Add("self");
            bus.Unsubscribe("E", self!);
            bus.Subscribe("E", late);
        };
        Action<EventParams?> other = _ => calls.Add("other");
        bus.Subscribe("E", self);
        bus.Subscribe("E", other);

        // The first call runs the list as it stood at the start, so "other" still runs and "late"
        // does not. The changes show in the second call, with "late" at the end.
        bus.Invoke("E", null);
        Assert.Equal(new[] { "self", "other" }, calls);
        calls.Clear();
        bus.Invoke("E", null);
        Assert.Equal(new[] { "other", "late" }, calls);
    }

    [Fact]
    public void Payload_reaches_every_callback_and_an_error_stops_the_rest()
    {
        var (t, bus) = Bus(true, "E");
        using var _ = t;
        var seen = new List<EventParams?>();
        var payload = new Payload();
        bus.Subscribe("E", p => seen.Add(p));
        // The exception reaches the caller of Invoke, and the third callback is skipped, so the
        // payload is recorded just once.
        bus.Subscribe("E", _ => throw new InvalidOperationException("boom"));
        bus.Subscribe("E", p => seen.Add(p));

        Assert.Throws<InvalidOperationException>(() => bus.Invoke("E", payload));
        Assert.Equal(new EventParams?[] { payload }, seen);
    }

    /// <summary>
    /// Automatic adding applies to Subscribe alone: Invoke and Unsubscribe throw for an unknown
    /// name with either setting. A known name without subscribers is fine, as the last call shows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Missing_names_fail_with_the_event_message(bool automaticallyAdd)
    {
        var (t, bus) = Bus(automaticallyAdd, "E");
        using var _ = t;
        var e = Assert.Throws<KeyNotFoundException>(() => bus.Invoke("Nope", null));
        Assert.Equal("Event (Nope) not found", e.Message);
        e = Assert.Throws<KeyNotFoundException>(() => bus.Unsubscribe("Nope", _ => { }));
        Assert.Equal("Event (Nope) not found", e.Message);
        bus.Invoke("E", null);
    }

    [Fact]
    public void Automatic_add_warns_and_survives_reset_while_configured_names_are_cleared()
    {
        var (t, bus) = Bus(true, "E");
        using var _ = t;
        int configured = 0, added = 0;
        bus.Subscribe("E", _ => configured++);
        // "Extra" was not configured, so this subscription creates it and logs the warning checked
        // below.
        bus.Subscribe("Extra", _ => added++);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message ==
            "You trying to subscribe action on Extra event, but it is not found in event dictionary. Event with this name will be added automatically");

        // Resetting drops the subscribers of the configured "E" but keeps those of the added
        // "Extra", hence (0, 1). The name "E" itself stays known, so invoking it does not throw.
        bus.ResetEvents();
        bus.Invoke("E", null);
        bus.Invoke("Extra", null);
        Assert.Equal((0, 1), (configured, added));
    }

    [Fact]
    public void Without_automatic_add_subscribe_to_a_missing_name_fails()
    {
        var (t, bus) = Bus(false, "E");
        using var _ = t;
        var e = Assert.Throws<KeyNotFoundException>(() => bus.Subscribe("X", _ => { }));
        Assert.Equal("Event (X) not found", e.Message);
    }

    [Fact]
    public void Authoring_operations()
    {
        var (t, bus) = Bus(true);
        using var _ = t;
        // New entries are numbered from 0 and go into the authoring list.
        bus.AddEvent();
        bus.AddEvent();
        Assert.Equal(new[] { "event0", "event1" }, bus.events.Select(e => e.EventName));
        // The list holds two entries, so index 5 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => bus.RemoveEvent(5));
        // Adding a duplicate to the list is accepted; it fails only when Initialize builds the
        // lookup.
        bus.events.Add(new EventWithCallback("event0"));
        Assert.Throws<ArgumentException>(() => bus.Initialize());
    }
}
