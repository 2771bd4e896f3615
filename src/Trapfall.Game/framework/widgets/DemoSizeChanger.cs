/*
 * Moves Target from MinSize towards MaxSize by the clamped curve value at the elapsed share of
 * Duration, then advances the clock for the next frame.
 */
using System.Numerics;
using Trapfall.Engine;

/// <summary>Pulses an element's size along a curve, one cycle per duration.</summary>
public sealed class DemoSizeChanger : Component
{
    private float _elapsedTime;
    public RectTransform? Target;
    public AnimationCurve SizeCurve = AnimationCurve.EaseInOut();
    public Vector2 MinSize = new(100, 100);
    public Vector2 MaxSize = new(200, 200);
    public float Duration = 1f;

    public float ElapsedTime => _elapsedTime;

    protected override void Update()
    {
        if (Target != null)
            Target.SizeDelta = MinSize + (MaxSize - MinSize) * MathUtil.Clamp01(SizeCurve.Evaluate(_elapsedTime / Duration));
        _elapsedTime += World.Time.DeltaTime;
        // Subtracting keeps the overshoot: with Duration 1, 1.02 becomes 0.02.
        if (_elapsedTime > Duration) _elapsedTime -= Duration;
    }
}
