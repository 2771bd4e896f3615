using Trapfall.Engine;
using JWorld = Jitter2.World;

namespace Trapfall.Testing;

/// <summary>Managed bytes the world's Jitter2 steps allocate on the stepping thread while this counts, from the steps' own events.</summary>
public sealed class StepAllocation : IDisposable
{
    private readonly JWorld _simulation;
    private long _before;

    public StepAllocation(World world)
    {
        _simulation = world.Physics.Simulation;
        _simulation.PreStep += OnPreStep;
        _simulation.PostStep += OnPostStep;
    }

    public long Bytes { get; private set; }

    /// <summary>Steps that allocated at all.</summary>
    public int AllocatingSteps { get; private set; }

    public void Dispose()
    {
        _simulation.PreStep -= OnPreStep;
        _simulation.PostStep -= OnPostStep;
    }

    private void OnPreStep(Jitter2.TimeStep step) => _before = GC.GetAllocatedBytesForCurrentThread();

    private void OnPostStep(Jitter2.TimeStep step)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _before;
        Bytes += bytes;
        if (bytes > 0) AllocatingSteps++;
    }
}
