using System.Diagnostics;
using JWorld = Jitter2.World;

namespace Trapfall.Harness;

/// <summary>Times a Jitter2 world's own steps and counts its contacts, from its PreStep and PostStep events, without touching the engine.</summary>
internal sealed class JitterStepClock : IDisposable
{
    private readonly JWorld _world;
    private long _started;
    private long _allocatedBefore;

    public JitterStepClock(JWorld world)
    {
        _world = world;
        _world.PreStep += OnPreStep;
        _world.PostStep += OnPostStep;
    }

    public long Ticks { get; private set; }

    /// <summary>Active contacts summed over the steps timed.</summary>
    public long Contacts { get; private set; }

    /// <summary>Managed bytes the steps allocated on the stepping thread.</summary>
    public long Bytes { get; private set; }

    public void Reset()
    {
        Ticks = 0;
        Contacts = 0;
        Bytes = 0;
    }

    public void Dispose()
    {
        _world.PreStep -= OnPreStep;
        _world.PostStep -= OnPostStep;
    }

    private void OnPreStep(Jitter2.TimeStep step)
    {
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    private void OnPostStep(Jitter2.TimeStep step)
    {
        Ticks += Stopwatch.GetTimestamp() - _started;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        Contacts += _world.RawData.ActiveContacts.Length;
    }
}
