namespace Trapfall.Engine;

/// <summary>
/// A handle to a timed routine. The scheduler reuses a routine's storage once it ends, so a handle
/// holds the generation it was given: an old handle stays ended and never stops the routine that
/// runs in its place. The default handle names no routine.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(RoutineState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    public bool IsRunning => Live != null;

    /// <summary>The component the routine belongs to while it runs; null for a world routine or one that has ended.</summary>
    public Component? Owner => Live?.Owner;

    /// <summary>The routine's storage while this handle's routine runs, else null.</summary>
    internal RoutineState? Live => _state != null && _state.Generation == _generation ? _state : null;
}
