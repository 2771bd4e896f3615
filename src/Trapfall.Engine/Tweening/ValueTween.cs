/*
 * Captures a start value through the getter when the base class calls Begin, then on each Evaluate
 * hands the setter a blend towards the fixed end.
 */
namespace Trapfall.Engine;

/// <summary>Tweens a value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    /// <summary>
    /// Restart leads here again, but a sequence's Rewind does not, so the earlier start value
    /// stays.
    /// </summary>
    private protected override void Begin() => _start = _getter();

    /// <summary>
    /// A zero-length tween gets progress 1 here, whatever the ease.
    /// </summary>
    private protected override void Evaluate(double loopTime, bool scrubbing) => _setter(_lerp(_start, _end, EasedProgress(loopTime)));
}
