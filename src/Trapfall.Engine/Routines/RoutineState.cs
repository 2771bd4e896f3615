using System.Collections;

namespace Trapfall.Engine;

/// <summary>
/// The storage of one running routine, reused by the scheduler for later routines. Its generation
/// goes up each time a routine ends in it, which ends every handle to that routine.
/// </summary>
internal sealed class RoutineState
{
    internal readonly Stack<IEnumerator> Frames = new();

    public Component? Owner;
    public int Generation;
    public RoutineWaitKind WaitKind;
    public double WaitUntil;
    public int WaitFrame;
    public Func<bool>? WaitCondition;
    public Routine WaitRoutine;

    public void Begin(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    /// <summary>Ends the routine: its handles stop naming it and it lets go of what it referenced.</summary>
    public void End()
    {
        Generation++;
        Owner = null;
        Frames.Clear();
        WaitCondition = null;
        WaitRoutine = default;
    }
}
