using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>
/// Lays the world's broad-phase tree out anew before every physics step, in an order drawn from its seed: the
/// same shapes, boxes and pairs, arranged as another process's tree may arrange them.
/// </summary>
public sealed class BroadPhaseShuffle : Component
{
    private Func<double>? _next;

    public int Seed { get; init; } = 1;

    protected override void FixedUpdate()
    {
        _next ??= new Random(Seed).NextDouble;
        World.Physics.BroadPhase.Optimize(_next, 1, 1f, incremental: false);
    }
}
