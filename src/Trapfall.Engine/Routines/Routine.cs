using System.Collections;

namespace Trapfall.Engine;

/// <summary>A handle to a running timed routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal RoutineWaitKind WaitKind;
    internal double WaitUntil;
    internal int WaitFrame;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;
}

internal enum RoutineWaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
}
