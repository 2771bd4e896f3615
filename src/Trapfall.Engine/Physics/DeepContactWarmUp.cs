using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Trapfall.Engine;

/// <summary>
/// Jitter2's solver for deep contacts makes its work arrays once per thread, at the first contact it meets deeper
/// than a few centimetres: here when a physics world is made on the thread, instead of in a step of play. The solver
/// starts every contact afresh, so the warm-up changes no result.
/// </summary>
internal static class DeepContactWarmUp
{
    [ThreadStatic] private static bool _warm;

    public static void OnThisThread()
    {
        if (_warm) return;
        _warm = true;
        // A support primitive, not a shape: a shape would take an id from Jitter2's shared counter.
        var ball = SupportPrimitives.CreateSphere(1f);
        NarrowPhase.Collision(ball, ball, JQuaternion.Identity, JVector.Zero, out _, out _, out _, out _);
    }
}
