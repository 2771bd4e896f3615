/*
 * Tests when component callbacks run and in what order, from creation through enabling, starting
 * and frame calls to destruction. LifecycleProbe components write "name.Callback" into one shared
 * list, and the tests compare that list, joined to a string, with the expected sequence. A probe
 * can also run an action after a callback, which is how objects get created, switched off or
 * destroyed in the middle of a frame. Tests that compare whole sequences use a world with one
 * physics step per frame, as a varying number of FixedUpdate calls would change the text.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Filled by the probes of a test in call order. xUnit makes a new instance of the class for
    /// each test case, so it starts empty; tests clear it to drop entries from their setup.
    /// </summary>
    private readonly List<string> _log = new();

    private string Logged() => string.Join(" ", _log);

    [Fact]
    public void Callbacks_run_in_loop_order_from_creation_to_destruction()
    {
        using var t = TestWorld.OneStepPerFrame();
        var a = LifecycleProbe.Create(_log, "a");
        // Awake and OnEnable have run by the time Create returns, before any frame.
        Assert.Equal("a.Awake a.OnEnable", Logged());

        _log.Clear();
        t.Frames(2);
        Assert.Equal("a.Start a.FixedUpdate a.Update a.LateUpdate a.FixedUpdate a.Update a.LateUpdate", Logged());

        _log.Clear();
        Component.Destroy(a.SceneObject);
        t.Frames(2);
        // Destroy only marks the object: it still gets one full frame of calls and goes at the end
        // of it. The second frame adds nothing.
        Assert.Equal("a.FixedUpdate a.Update a.LateUpdate a.OnDisable a.OnDestroy", Logged());
    }

    /// <summary>
    /// The bar marks a frame boundary. An object made in Start or FixedUpdate still starts in the
    /// same frame, but one made in FixedUpdate misses that step; one made in Update or LateUpdate
    /// waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData("Start",
        "a.Start b.Awake b.OnEnable b.Start a.FixedUpdate b.FixedUpdate a.Update b.Update a.LateUpdate b.LateUpdate")]
    [InlineData("FixedUpdate",
        "a.Start a.FixedUpdate b.Awake b.OnEnable b.Start a.Update b.Update a.LateUpdate b.LateUpdate")]
    [InlineData("Update",
        "a.Start a.FixedUpdate a.Update b.Awake b.OnEnable a.LateUpdate | b.Start a.FixedUpdate b.FixedUpdate a.Update b.Update a.LateUpdate b.LateUpdate")]
    [InlineData("LateUpdate",
        "a.Start a.FixedUpdate a.Update a.LateUpdate b.Awake b.OnEnable | b.Start a.FixedUpdate b.FixedUpdate a.Update b.Update a.LateUpdate b.LateUpdate")]
    public void An_object_created_in_a_callback_wakes_at_once_and_starts_before_its_first_every_frame_call(string creatingCallback, string expected)
    {
        using var t = TestWorld.OneStepPerFrame();
        bool created = false;
        LifecycleProbe.Create(_log, "a", after: (_, callback) =>
        {
            // The callback comes round again in the second frame, and without the flag it would
            // create another b.
            if (created || callback != creatingCallback) return;
            created = true;
            LifecycleProbe.Create(_log, "b");
        });
        _log.Clear();

        t.Frames(1);
        if (expected.Contains('|'))
        {
            _log.Add("|");
            t.Frames(1);
        }
        else
        {
            expected = expected.Split(" | ")[0];
        }
        Assert.Equal(expected, Logged());
    }

    [Fact]
    public void Only_components_that_override_an_every_frame_callback_are_visited()
    {
        using var t = new TestWorld();
        for (int i = 0; i < 50; i++) InertComponent.Create();
        // UpdateCount counts the components visited for Update, so objects without an override
        // cost no visit per frame.
        Assert.Equal(0, t.World.UpdateCount);

        LifecycleProbe.Create(_log, "a");
        Assert.Equal(1, t.World.UpdateCount);
    }

    private class UpdateOnly : Component
    {
        protected override void Update() { }
    }

    /// <summary>
    /// Overrides nothing per frame itself; the inherited Update must still be found, so looking
    /// only at the type's own methods would not do.
    /// </summary>
    private sealed class DerivedFromUpdateOnly : UpdateOnly
    {
        protected override void Awake() { }
    }

    private sealed class FixedAndTriggers : Component
    {
        protected override void FixedUpdate() { }
        protected override void OnTriggerEnter(Collider other) { }
        protected override void OnTriggerExit(Collider other) { }
    }

    private sealed class AwakeAndStart : Component
    {
        protected override void Awake() { }
        protected override void Start() { }
    }

    /// <summary>
    /// Awake does not show up in the set even where it is overridden, as the case with Awake and
    /// Start shows.
    /// </summary>
    [Theory]
    [InlineData(typeof(InertComponent), CallbackSet.None)]
    [InlineData(typeof(UpdateOnly), CallbackSet.Update)]
    [InlineData(typeof(DerivedFromUpdateOnly), CallbackSet.Update)]
    [InlineData(typeof(FixedAndTriggers), CallbackSet.FixedUpdate | CallbackSet.TriggerEnter | CallbackSet.TriggerExit)]
    [InlineData(typeof(AwakeAndStart), CallbackSet.Start)]
    [InlineData(typeof(LifecycleProbe), CallbackSet.Start | CallbackSet.Update | CallbackSet.FixedUpdate | CallbackSet.LateUpdate)]
    internal void The_callbacks_visited_are_those_the_type_overrides(Type type, CallbackSet expected) =>
        Assert.Equal(expected, CallbackSetCache.Of(type));

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_object_destroyed_in_a_callback_stays_until_the_end_of_the_frame(string destroyingCallback)
    {
        using var t = TestWorld.OneStepPerFrame();
        bool seenAtLateUpdate = false;
        LifecycleProbe.Create(_log, "watcher", after: (_, callback) =>
        {
            // The watcher is made first, so its LateUpdate runs before the victim's and sees the
            // victim while it is still in the scene, even if it was destroyed earlier in the
            // frame.
            if (callback == "LateUpdate" && SceneObject.Find("victim") is { IsDestroyed: false }) seenAtLateUpdate = true;
        });
        var victim = LifecycleProbe.Create(_log, "victim", after: (self, callback) =>
        {
            if (callback != destroyingCallback) return;
            // Called twice on purpose: OnDestroy may still appear only once in the log. It goes
            // through self because victim is not assigned yet when Awake runs inside Create.
            Component.Destroy(self.SceneObject);
            Component.Destroy(self.SceneObject);
        });

        t.Frames(1);
        Assert.True(seenAtLateUpdate);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Null(SceneObject.Find("victim"));
        Assert.DoesNotContain(victim.SceneObject, t.World.Scenes.ActiveScene.RootObjects);
        Assert.Single(_log, "victim.OnDestroy");
        Assert.EndsWith("victim.OnDisable victim.OnDestroy", Logged());

        _log.Clear();
        t.Frames(1);
        Assert.DoesNotContain(_log, l => l.StartsWith("victim."));
    }

    [Fact]
    public void Destroying_many_objects_during_a_visit_skips_none_of_the_survivors()
    {
        using var t = TestWorld.OneStepPerFrame();
        var probes = new List<LifecycleProbe>();
        for (int i = 0; i < 10; i++)
        {
            // A copy per round, because the lambdas would otherwise share the loop variable and
            // see its final value.
            int index = i;
            probes.Add(LifecycleProbe.Create(_log, "p" + i, after: (p, callback) =>
            {
                if (callback != "Update" || index % 2 != 0) return;
                Component.Destroy(p.SceneObject);
                // Probes 0 and 4 also destroy 3 and 7, which come later in the same visit. With
                // the even ones gone too, 1, 5 and 9 are left; for 8 the target would be 11, past
                // the end.
                if (index % 4 == 0 && index + 3 < probes.Count) Component.Destroy(probes[index + 3]);
            }));
        }
        t.Frames(1);
        _log.Clear();
        t.Frames(1);
        Assert.Equal("p1.FixedUpdate p5.FixedUpdate p9.FixedUpdate p1.Update p5.Update p9.Update p1.LateUpdate p5.LateUpdate p9.LateUpdate", Logged());
        Assert.Equal(3, t.World.UpdateCount);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_a_component_alone_leaves_its_object()
    {
        using var t = new TestWorld();
        var parent = LifecycleProbe.Create(_log, "parent");
        var child = LifecycleProbe.Create(_log, "child", parent.Transform);
        var other = LifecycleProbe.Create(_log, "other");
        var inert = other.SceneObject.AddComponent<InertComponent>();

        // Passing the component removes just that component, while passing the SceneObject below
        // takes the object and its children.
        Component.Destroy(other);
        Component.Destroy(parent.SceneObject);
        t.Frames(1);

        Assert.True(child.SceneObject.IsDestroyed);
        Assert.Contains("child.OnDestroy", _log);
        Assert.Contains("parent.OnDestroy", _log);
        Assert.True(other.IsDestroyed);
        Assert.False(other.SceneObject.IsDestroyed);
        Assert.Same(inert, other.SceneObject.GetComponent<Component>());
        Assert.Null(other.SceneObject.GetComponent<LifecycleProbe>());
    }

    [Theory]
    [InlineData("component", "creation")]
    [InlineData("object", "creation")]
    [InlineData("component", "Awake")]
    [InlineData("component", "OnEnable")]
    [InlineData("component", "LateUpdate")]
    [InlineData("object", "LateUpdate")]
    public void A_component_switched_off_before_its_first_frame_starts_only_when_it_is_on_again(string what, string when)
    {
        using var t = TestWorld.OneStepPerFrame();
        LifecycleProbe? probe = null;
        bool switchedOff = false;
        void SwitchOff(LifecycleProbe p)
        {
            // Acts once only; otherwise a switch-off in OnEnable would undo the test's own
            // switching on further down.
            if (switchedOff) return;
            switchedOff = true;
            if (what == "object") p.SceneObject.SetActive(false);
            else p.Enabled = false;
        }

        if (when == "LateUpdate")
        {
            // Made in another object's Update and switched off in its LateUpdate: queued for a Start it must not get yet.
            LifecycleProbe.Create(_log, "maker", after: (_, callback) =>
            {
                // Creates the probe once, in the maker's first Update. It is then switched off in
                // LateUpdate of the same frame, before the next frame could start it.
                if (callback == "Update") probe ??= LifecycleProbe.Create(_log, "a");
                if (callback == "LateUpdate" && probe != null) SwitchOff(probe);
            });
        }
        else
        {
            probe = LifecycleProbe.Create(_log, "a", after: (p, callback) => { if (callback == when) SwitchOff(p); });
            // No callback is named "creation", so in that case the action above never fires and
            // the switch-off happens here, after Awake and OnEnable.
            if (when == "creation") SwitchOff(probe);
        }

        t.Frames(3);
        // Switching off may happen before or after OnEnable, so those entries are allowed, but
        // Start and the frame calls must be missing.
        Assert.DoesNotContain(_log, l => l.StartsWith("a.") && l is not ("a.Awake" or "a.OnEnable" or "a.OnDisable"));

        _log.Clear();
        if (what == "object") probe!.SceneObject.SetActive(true);
        else probe!.Enabled = true;
        t.Frames(2);
        // Start comes once, after OnEnable and before the first FixedUpdate; the filter leaves out
        // the maker's entries.
        Assert.Equal("a.OnEnable a.Start a.FixedUpdate a.Update a.LateUpdate a.FixedUpdate a.Update a.LateUpdate",
            string.Join(" ", _log.Where(l => l.StartsWith("a."))));
    }

    [Theory]
    [InlineData("OnDestroy", "object")]
    [InlineData("OnDestroy", "component")]
    [InlineData("OnDestroy", "chain")]
    [InlineData("OnDisable", "object")]
    public void What_a_destroyed_object_destroys_on_its_way_out_goes_in_the_same_pass(string callback, string what)
    {
        using var t = TestWorld.OneStepPerFrame();
        // Created in reverse, c before b before a, so that each action can refer to the object it
        // destroys.
        var third = LifecycleProbe.Create(_log, "c");
        var second = LifecycleProbe.Create(_log, "b", after: (p, cb) =>
        {
            if (what == "chain" && cb == "OnDestroy") Component.Destroy(third.SceneObject);
        });
        var first = LifecycleProbe.Create(_log, "a", after: (_, cb) =>
        {
            if (cb != callback) return;
            if (what == "component") Component.Destroy(second);
            else Component.Destroy(second.SceneObject);
        });
        t.Frames(1);

        _log.Clear();
        Component.Destroy(first.SceneObject);
        // One frame has to be enough: objects destroyed while others are being removed join the
        // same pass, down to c in the chain case.
        t.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Equal(what != "component", second.SceneObject.IsDestroyed);
        Assert.Equal(what == "chain", third.SceneObject.IsDestroyed);
        Assert.EndsWith(what == "chain" ? "b.OnDisable b.OnDestroy c.OnDisable c.OnDestroy" : "b.OnDisable b.OnDestroy", Logged());

        _log.Clear();
        t.Frames(1);
        // c is left out of the check because it lives on, and keeps logging, in all cases but the
        // chain.
        Assert.DoesNotContain(_log, l => l.StartsWith("a.") || l.StartsWith("b."));
    }

    /// <summary>
    /// The delay is 0.5 s, tested 0.05 s to either side to leave room for whole frames. At scale 0
    /// game time stands still, so 2 s of running never reach it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, false)]
    [InlineData(1f, 0.55f, true)]
    [InlineData(0f, 2f, false)]
    public void Destroy_with_a_delay_waits_that_many_seconds_of_game_time(float timeScale, float elapsed, bool destroyed)
    {
        using var t = new TestWorld();
        var probe = LifecycleProbe.Create(_log, "a");
        t.World.Time.TimeScale = timeScale;
        Component.Destroy(probe.SceneObject, 0.5f);
        t.Host.RunSeconds(elapsed);
        Assert.Equal(destroyed, probe.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_restores_it()
    {
        using var t = TestWorld.OneStepPerFrame();
        var parent = LifecycleProbe.Create(_log, "parent");
        var child = LifecycleProbe.Create(_log, "child", parent.Transform);
        var offChild = LifecycleProbe.Create(_log, "off", parent.Transform);
        // Switched off by its own flag, so it gets no second OnDisable with the parent and must
        // stay off when the parent comes back.
        offChild.SceneObject.SetActive(false);
        t.Frames(1);

        _log.Clear();
        parent.SceneObject.SetActive(false);
        Assert.Equal("parent.OnDisable child.OnDisable", Logged());
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.False(child.IsActiveAndEnabled);

        _log.Clear();
        t.Frames(2);
        Assert.Empty(_log);

        parent.SceneObject.SetActive(true);
        t.Frames(1);
        // No Start in the list: both started in the first frame, and being enabled again doesn't
        // repeat it.
        Assert.Equal("parent.OnEnable child.OnEnable parent.FixedUpdate child.FixedUpdate parent.Update child.Update parent.LateUpdate child.LateUpdate", Logged());
        Assert.False(offChild.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated()
    {
        using var t = TestWorld.OneStepPerFrame();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = LifecycleProbe.Create(_log, "child", parent.Transform);
        t.Frames(1);
        // Even Awake waits while a parent is inactive, so a component can exist without having
        // been set up.
        Assert.Empty(_log);

        parent.SetActive(true);
        t.Frames(1);
        Assert.Equal("child.Awake child.OnEnable child.Start child.FixedUpdate child.Update child.LateUpdate", Logged());

        _log.Clear();
        Component.Destroy(parent);
        // Deactivating after Destroy but before the frame ends gives OnDisable at once. The
        // removal then adds only OnDestroy, so OnDisable must not be logged twice.
        parent.SetActive(false);
        t.Frames(1);
        Assert.Equal("child.OnDisable child.OnDestroy", Logged());
        Assert.True(child.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_disabled_component_gets_no_every_frame_calls_while_its_object_stays_active()
    {
        using var t = TestWorld.OneStepPerFrame();
        var probe = LifecycleProbe.Create(_log, "a");
        t.Frames(1);
        _log.Clear();

        probe.Enabled = false;
        t.Frames(1);
        probe.Enabled = true;
        t.Frames(1);
        // The frame run while disabled leaves no entry between OnDisable and OnEnable, and Start
        // is not repeated.
        Assert.Equal("a.OnDisable a.OnEnable a.FixedUpdate a.Update a.LateUpdate", Logged());
        Assert.True(probe.SceneObject.ActiveInHierarchy);
    }
}
