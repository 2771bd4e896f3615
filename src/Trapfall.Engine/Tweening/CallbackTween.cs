namespace Trapfall.Engine;

/// <summary>A zero-length step of a sequence that only runs its completion callback.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback) : base(0.0)
    {
        CompleteCallback = callback;
    }

    private protected override void Begin() { }

    private protected override void Evaluate(double loopTime, bool scrubbing) { }
}
