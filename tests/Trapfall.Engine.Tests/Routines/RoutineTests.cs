/*
 * Checks when routines and delayed calls resume, what stops them, and how their handles behave
 * afterwards. Components start routines from plain enumerators, and a TestWorld advances frame by
 * frame while the routines write to a shared log. The tests then compare that log, the handles and
 * the world's running count with what should have happened. Starting a routine runs it at once up
 * to its first wait, so the log already holds entries before any frame has passed.
 */
using System.Collections;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so entries do not leak from one
    /// case to the next.
    /// </summary>
    private readonly List<string> _log = new();

    private IEnumerator Steps(object? wait, string name = "r")
    {
        _log.Add(name + " before");
        yield return wait;
        _log.Add(name + " after");
    }

    /// <summary>
    /// The kinds are names because attribute arguments must be constants and cannot hold wait
    /// objects. A yielded null waits for the next frame.
    /// </summary>
    private static object? Wait(string kind) => kind switch
    {
        "frame" => null,
        "game seconds" => new WaitForSeconds(0.5f),
        "real seconds" => new WaitForSecondsRealtime(0.5f),
        "end of frame" => WaitForEndOfFrame.Instance,
        "physics step" => WaitForFixedUpdate.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The rows with 29 and 30 frames bracket the half second: at a sixtieth of a second per frame
    /// they reach about 0.483 s and 0.5 s. At time scale 0, game seconds and physics steps stand
    /// still even over 120 frames, while real seconds and plain frames go on.
    /// </summary>
    [Theory]
    [InlineData("frame", 1f, 1, true)]
    [InlineData("frame", 0f, 1, true)]
    [InlineData("game seconds", 1f, 29, false)]
    [InlineData("game seconds", 1f, 30, true)]
    [InlineData("game seconds", 0f, 120, false)]
    [InlineData("real seconds", 1f, 30, true)]
    [InlineData("real seconds", 0f, 29, false)]
    [InlineData("real seconds", 0f, 30, true)]
    [InlineData("end of frame", 1f, 1, true)]
    [InlineData("end of frame", 0f, 1, true)]
    [InlineData("physics step", 1f, 2, true)]
    [InlineData("physics step", 0f, 120, false)]
    public void A_wait_resumes_after_its_time_at_time_scale_one_and_zero(string kind, float timeScale, int frames, bool resumed)
    {
        using var t = new TestWorld();
        t.World.Time.TimeScale = timeScale;
        var owner = InertComponent.Create();
        var routine = owner.StartRoutine(Steps(Wait(kind)));
        Assert.Equal(new[] { "r before" }, _log);

        t.Frames(frames);
        Assert.Equal(resumed, _log.Contains("r after"));
        Assert.Equal(!resumed, routine.IsRunning);
    }

    [Fact]
    public void Waits_resume_at_their_point_in_the_frame()
    {
        // With exactly one physics step in a frame the order of the log is fixed.
        using var t = TestWorld.OneStepPerFrame();
        LifecycleProbe probe = null!;
        // The callback uses the probe variable, which is assigned only when Create returns. Acting
        // on Start alone keeps it from being used too early, since Start comes in the first frame.
        probe = LifecycleProbe.Create(_log, "p", after: (_, callback) =>
        {
            if (callback != "Start") return;
            probe.StartRoutine(Steps(null, "frame"));
            probe.StartRoutine(Steps(WaitForEndOfFrame.Instance, "end"));
            probe.StartRoutine(Steps(WaitForFixedUpdate.Instance, "step"));
        });
        _log.Clear();
        t.Frames(2);
        // The first frame runs from p.Start to "end after". The routine that yielded null is not
        // resumed by the Update of the frame it started in, but after p.Update in the second
        // frame.
        Assert.Equal(
            "p.Start frame before end before step before p.FixedUpdate step after p.Update p.LateUpdate end after " +
            "p.FixedUpdate p.Update frame after p.LateUpdate",
            string.Join(" ", _log));
    }

    [Fact]
    public void The_frame_time_inside_a_routine_resumed_after_a_physics_step_is_the_step()
    {
        using var t = new TestWorld();
        // An impossible frame time, so the test fails if the routine does not resume at all.
        float seen = -1f;
        IEnumerator AfterStep()
        {
            yield return WaitForFixedUpdate.Instance;
            seen = t.World.Time.DeltaTime;
        }
        InertComponent.Create().StartRoutine(AfterStep());
        t.Frames(3);
        Assert.Equal(GameTime.FixedStep, seen);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_started_routine_can_be_awaited()
    {
        using var t = new TestWorld();
        var owner = InertComponent.Create();
        IEnumerator Outer()
        {
            _log.Add("outer start");
            // A yielded enumerator runs as part of this routine, without a handle of its own. The
            // next yield waits instead on a separately started routine.
            yield return Steps(null, "nested");
            _log.Add("outer middle");
            yield return owner.StartRoutine(Steps(new WaitForSeconds(0.1f), "awaited"));
            _log.Add("outer end");
        }
        var outer = owner.StartRoutine(Outer());
        // Starting the outer routine runs straight into the nested one, up to the first yield
        // found there.
        Assert.Equal(new[] { "outer start", "nested before" }, _log);
        t.Frames(1);
        // When the nested steps end, the outer routine goes on in the same frame and starts the
        // awaited one.
        Assert.Equal(new[] { "outer start", "nested before", "nested after", "outer middle", "awaited before" }, _log);
        // The awaited 0.1 s takes about 6 frames, so 8 leave some room.
        t.Frames(8);
        Assert.Equal("outer end", _log[^1]);
        Assert.Equal("awaited after", _log[^2]);
        Assert.False(outer.IsRunning);
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    [Fact]
    public void Wait_while_holds_until_the_condition_fails()
    {
        using var t = new TestWorld();
        bool hold = true;
        var routine = InertComponent.Create().StartRoutine(Steps(new WaitWhile(() => hold)));
        t.Frames(5);
        Assert.True(routine.IsRunning);
        hold = false;
        t.Frames(1);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData("stop by handle")]
    [InlineData("stop all")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("deactivate parent")]
    public void A_routine_stops_with_its_handle_or_its_owner(string how)
    {
        using var t = new TestWorld();
        var parent = new SceneObject("parent");
        var owner = InertComponent.Create("owner", parent.Transform);
        IEnumerator Forever()
        {
            while (true)
            {
                _log.Add("tick");
                yield return null;
            }
        }
        var routine = owner.StartRoutine(Forever());
        // Due after about 3 frames. One passes before the stop and one before the log is cleared,
        // so a call that survived would appear in the 5 frames watched.
        owner.CallLater(() => _log.Add("call"), 0.05f);
        t.Frames(1);

        switch (how)
        {
            case "stop by handle": owner.StopRoutine(routine); break;
            case "stop all": owner.StopAllRoutines(); break;
            case "destroy object": Component.Destroy(owner.SceneObject); break;
            case "destroy component": Component.Destroy(owner); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        // One frame lets the stop or destruction take effect, and whatever it logs is then
        // discarded.
        t.Frames(1);
        _log.Clear();
        t.Frames(5);

        Assert.DoesNotContain("tick", _log);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, t.World.Routines.RunningCount);
        // Only destroying or deactivating the owner is checked to drop its delayed calls. For the
        // two plain stops the test makes no claim about them.
        if (how is "destroy object" or "destroy component" or "deactivate parent") Assert.DoesNotContain("call", _log);
    }

    [Theory]
    [InlineData("finished")]
    [InlineData("stopped")]
    public void An_old_handle_neither_stops_nor_reports_the_routine_that_reuses_its_storage(string how)
    {
        using var t = new TestWorld();
        var owner = InertComponent.Create();
        var old = owner.StartRoutine(Steps(null, "old"));
        if (how == "stopped") owner.StopRoutine(old);
        else t.Frames(1);
        Assert.False(old.IsRunning);

        // The new routine may take over the storage of the ended one, so the old handle has to be
        // told apart from the fresh one.
        var fresh = owner.StartRoutine(Steps(new WaitForSeconds(0.1f), "new"));
        Assert.False(old.IsRunning);
        Assert.Null(old.Owner);
        // Both ways of stopping, through the component and through the world, must ignore the
        // outdated handle.
        owner.StopRoutine(old);
        t.World.Routines.Stop(old);
        Assert.True(fresh.IsRunning);
        Assert.Same(owner, fresh.Owner);

        t.Frames(10);
        Assert.Contains("new after", _log);
        Assert.False(fresh.IsRunning);
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_stops_itself_and_starts_another_leaves_the_new_one_running()
    {
        using var t = new TestWorld();
        var owner = InertComponent.Create();
        Routine self = default;
        Routine next = default;
        IEnumerator Handover()
        {
            // This wait is needed: until StartRoutine has returned, self is still the default
            // handle and stopping it would not stop this routine.
            yield return null;
            owner.StopRoutine(self);
            next = owner.StartRoutine(Steps(null, "next"));
            _log.Add("handover after");
        }
        self = owner.StartRoutine(Handover());

        t.Frames(1);
        // Stopping itself does not cut the routine off in mid-step. The code up to its end still
        // runs, including the start of the next routine.
        Assert.Equal(new[] { "next before", "handover after" }, _log);
        Assert.False(self.IsRunning);
        Assert.True(next.IsRunning);
        t.Frames(1);
        Assert.Equal("next after", _log[^1]);
        Assert.False(next.IsRunning);
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_when_it_ends_even_after_its_storage_is_reused()
    {
        using var t = new TestWorld();
        var owner = InertComponent.Create();
        IEnumerator Waiter(Routine awaited)
        {
            yield return awaited;
            _log.Add("waiter after");
        }
        var awaited = owner.StartRoutine(Steps(new WaitForSeconds(0.1f), "awaited"));
        owner.StartRoutine(Waiter(awaited));
        owner.StopRoutine(awaited);
        // If the waiter watched only the storage, it would now wait about 60 frames for this
        // routine. It must see that the awaited one has ended and resume within one frame.
        owner.StartRoutine(Steps(new WaitForSeconds(1f), "reuser"));

        t.Frames(1);
        Assert.Contains("waiter after", _log);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var t = new TestWorld();
        var owner = InertComponent.Create();
        owner.SceneObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Steps(null)));
    }

    /// <summary>
    /// At a sixtieth of a second per frame, 14 frames are about 0.233 s and 16 about 0.267 s, on
    /// either side of the delay. A delay of zero runs by the next frame, and at time scale 0 the
    /// call does not fall due.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 14, false)]
    [InlineData(1f, 0.25f, 16, true)]
    [InlineData(0f, 0.25f, 60, false)]
    [InlineData(1f, 0f, 1, true)]
    public void Call_later_runs_once_after_the_game_seconds(float timeScale, float seconds, int frames, bool called)
    {
        using var t = new TestWorld();
        t.World.Time.TimeScale = timeScale;
        int calls = 0;
        InertComponent.Create().CallLater(() => calls++, seconds);
        t.Frames(frames);
        Assert.Equal(called ? 1 : 0, calls);
        // Any row has now run at least 31 frames, about 0.52 s, so a call that repeated every 0.25
        // s would show as more than one.
        t.Frames(30);
        Assert.Equal(timeScale > 0f ? 1 : 0, calls);
    }

    [Fact]
    public void Delayed_calls_run_in_the_order_they_fall_due_and_can_be_cancelled()
    {
        using var t = new TestWorld();
        var owner = InertComponent.Create();
        owner.CallLater(() => _log.Add("b"), 0.2f);
        owner.CallLater(() => _log.Add("a"), 0.1f);
        // A call made on the world with no owner takes its place among the owned ones. Those due
        // at the same time run in the order they were requested.
        t.World.Routines.CallLater(null, () => _log.Add("world"), 0.1f);
        owner.CallLater(() => _log.Add("a2"), 0.1f);
        t.Frames(8);
        Assert.Equal(new[] { "a", "world", "a2" }, _log);

        // After 8 frames only "b", due at about frame 12, is still pending. The 10 frames that
        // follow would have reached it.
        owner.CancelCalls();
        t.Frames(10);
        Assert.Equal(new[] { "a", "world", "a2" }, _log);
        Assert.Equal(0, t.World.Routines.PendingCallCount);
    }
}
