/*
 * Drives coroutines built from enumerators, and delayed actions, by passes that the frame loop
 * triggers: after a fixed step, once a frame, and at the end of a frame. Each pass picks the
 * routines whose wait is over, then advances each until it meets a new wait or ends. A routine's
 * enumerators form a stack, so a yielded enumerator runs to its end before the one that yielded it
 * goes on. Ended routines return their storage to a pool, and generation checks keep old handles
 * and interrupted passes off the routine that uses it next.
 */
using System.Collections;

namespace Trapfall.Engine;

/// <summary>Runs timed routines and delayed calls for the world's frame loop.</summary>
public sealed class RoutineScheduler
{
    /// <summary>Frame times are single precision: a wait counts as over this close to its end, so 0.2 s of 0.02 s frames is ten frames.</summary>
    private const double TimeTolerance = 1e-5;

    private readonly World _world;
    /// <summary>
    /// Running routines in the order they started, which is also the order a pass resumes them in.
    /// </summary>
    private readonly List<RoutineState> _routines = new();
    // Handles, not storage: a routine that ends during a pass may be reused by one started in it.
    private readonly List<Routine> _resumeBuffer = new();
    /// <summary>
    /// Storage of ended routines. It must be out of the running list before it comes here, or a
    /// reused one would be listed twice.
    /// </summary>
    private readonly Stack<RoutineState> _free = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _dueCalls = new();

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount => _routines.Count;

    public int PendingCallCount => _calls.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait. A null owner belongs to the world.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner != null && !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot start on inactive object '{owner.SceneObject.Name}'");
        var state = _free.Count > 0 ? _free.Pop() : new RoutineState();
        state.Begin(owner, body);
        // The handle is taken before the first advance because the body may end there. Its
        // generation is then already out of date, and the caller gets an ended handle; one taken
        // afterwards would pass for running.
        var routine = new Routine(state);
        _routines.Add(state);
        Advance(state);
        return routine;
    }

    /// <summary>Stops the routine; a handle to one that has ended does nothing.</summary>
    public void Stop(Routine routine)
    {
        if (routine.Live is not { } state) return;
        _routines.Remove(state);
        Release(state);
    }

    /// <summary>
    /// Walks backwards so that a removal shifts only entries already visited.
    /// </summary>
    public void StopAll(Component owner)
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var r = _routines[i];
            if (r.Owner != owner) continue;
            _routines.RemoveAt(i);
            Release(r);
        }
    }

    /// <summary>Keeps room for this many delayed calls waiting at once, so that asking for them allocates nothing.</summary>
    public void EnsureCallCapacity(int calls)
    {
        // Both lists need the room, since all waiting calls may fall due in the same pass.
        _calls.EnsureCapacity(calls);
        _dueCalls.EnsureCapacity(calls);
    }

    /// <summary>
    /// The due moment is in game time, so it does not come closer while that clock stands still.
    /// Negative delays count as zero, and the action still waits for the next run of due calls
    /// instead of running here.
    /// </summary>
    public void CallLater(Component? owner, Action action, float seconds)
    {
        _calls.Add(new DelayedCall(owner, action, _world.Time.TimeAsDouble + Math.Max(0f, seconds)));
    }

    public void CancelCalls(Component owner)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Owner == owner) _calls.RemoveAt(i);
    }

    internal void OwnerGone(Component owner)
    {
        StopAll(owner);
        CancelCalls(owner);
    }

    internal void ResumeAfterFixedStep() => Resume(RoutineWaitKind.FixedStep);

    internal void ResumeEndOfFrame() => Resume(RoutineWaitKind.EndOfFrame);

    /// <summary>The every-frame pass: routines waiting a frame, seconds or a condition, then due delayed calls.</summary>
    internal void ResumeFrame()
    {
        // Routines go first, so a call with no delay made by one of them runs in this same pass.
        Resume(RoutineWaitKind.NextFrame);
        RunDueCalls();
    }

    private void RunDueCalls()
    {
        if (_calls.Count == 0) return;
        double now = _world.Time.TimeAsDouble;
        // Due calls are moved out before any runs, so an action may add calls without disturbing
        // the loop, and those wait for a later pass.
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Due > now + TimeTolerance) continue;
            _dueCalls.Add(_calls[i]);
            _calls.RemoveAt(i);
        }
        // The backward scan above collected the calls in reverse, and this second backward walk
        // restores the order they were asked for. With A and C due out of A, B, C, the buffer
        // holds C, A and runs A, C. Due times do not affect the order.
        for (int i = _dueCalls.Count - 1; i >= 0; i--)
        {
            var call = _dueCalls[i];
            // An action run earlier in this pass may have destroyed the owner.
            if (call.Owner != null && call.Owner.IsDestroyed) continue;
            call.Action();
        }
        _dueCalls.Clear();
    }

    private void Resume(RoutineWaitKind phase)
    {
        if (_routines.Count == 0) return;
        _resumeBuffer.Clear();
        // Readiness is settled for the whole list before any routine advances. A routine started
        // during the pass is therefore not resumed again by it, and one waiting on a routine that
        // ends in the second loop goes on in a later pass.
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (IsReady(r, phase)) _resumeBuffer.Add(new Routine(r));
        }
        for (int i = 0; i < _resumeBuffer.Count; i++)
        {
            // A routine resumed earlier in this loop may have stopped this one; its handle then
            // yields null.
            if (_resumeBuffer[i].Live is { } r) Advance(r);
        }
        _resumeBuffer.Clear();
    }

    private bool IsReady(RoutineState r, RoutineWaitKind phase)
    {
        var time = _world.Time;
        switch (r.WaitKind)
        {
            case RoutineWaitKind.FixedStep:
            case RoutineWaitKind.EndOfFrame:
                return r.WaitKind == phase;
        }
        // The remaining kinds are tested only in the every-frame pass, so fixed steps neither end
        // them nor evaluate their conditions.
        if (phase != RoutineWaitKind.NextFrame) return false;
        // A frame wait needs a later frame: one set with frame 10 is ready from frame 11. Time
        // waits allow the tolerance, and a condition wait ends when its condition turns false.
        return r.WaitKind switch
        {
            RoutineWaitKind.NextFrame => time.FrameCount > r.WaitFrame,
            RoutineWaitKind.GameSeconds => time.TimeAsDouble >= r.WaitUntil - TimeTolerance,
            RoutineWaitKind.RealSeconds => time.UnscaledTimeAsDouble >= r.WaitUntil - TimeTolerance,
            RoutineWaitKind.Condition => !r.WaitCondition!(),
            RoutineWaitKind.Routine => !r.WaitRoutine.IsRunning,
            _ => false,
        };
    }

    /// <summary>
    /// Runs the body until it yields something that really has to wait. Each return with the
    /// routine still running leaves its wait kind and that kind's data set for IsReady.
    /// </summary>
    private void Advance(RoutineState routine)
    {
        var time = _world.Time;
        int generation = routine.Generation;
        while (true)
        {
            var top = routine.Frames.Peek();
            bool more = top.MoveNext();
            // The body may have stopped its own routine, and a routine it started may be using the storage now.
            if (routine.Generation != generation) return;
            if (!more)
            {
                // A finished nested enumerator hands control back to the one that yielded it at
                // once, without costing a frame.
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    _routines.Remove(routine);
                    Release(routine);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    routine.WaitKind = RoutineWaitKind.NextFrame;
                    routine.WaitFrame = time.CurrentOrLastFrame;
                    return;
                case WaitForSeconds w:
                    routine.WaitKind = RoutineWaitKind.GameSeconds;
                    routine.WaitUntil = time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    routine.WaitKind = RoutineWaitKind.RealSeconds;
                    routine.WaitUntil = time.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    routine.WaitKind = RoutineWaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    routine.WaitKind = RoutineWaitKind.FixedStep;
                    return;
                case WaitWhile w:
                    // A condition that is already false causes no wait, and neither does a routine
                    // that has already ended below.
                    if (!w.Condition()) continue;
                    routine.WaitKind = RoutineWaitKind.Condition;
                    routine.WaitCondition = w.Condition;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    routine.WaitKind = RoutineWaitKind.Routine;
                    routine.WaitRoutine = other;
                    return;
                case IEnumerator nested:
                    // The nested enumerator takes its first step in this same call.
                    routine.Frames.Push(nested);
                    continue;
                // Any other yielded value waits one frame, as null does.
                default:
                    routine.WaitKind = RoutineWaitKind.NextFrame;
                    routine.WaitFrame = time.CurrentOrLastFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// The caller takes the state off the running list first. Ending it raises the generation,
    /// which turns every handle to it stale before the storage can be reused.
    /// </summary>
    private void Release(RoutineState state)
    {
        state.End();
        _free.Push(state);
    }

    /// <summary>
    /// Due is an absolute game time in seconds, not a remaining delay.
    /// </summary>
    private readonly record struct DelayedCall(Component? Owner, Action Action, double Due);
}
