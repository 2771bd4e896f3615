using System.Diagnostics;
using JWorld = Jitter2.World;

namespace Trapfall.Harness;

/// <summary>Times a Jitter2 world's own steps and counts its contacts, from its PreStep and PostStep events, without touching the engine.</summary>
internal sealed class JitterStepClock : IDisposable
{
    private readonly JWorld _world;
    private long _started;

    public JitterStepClock(JWorld world)
    {
        _world = world;
        _world.PreStep += OnPreStep;
        _world.PostStep += OnPostStep;
    }

    public long Ticks { get; private set; }

    /// <summary>Active contacts summed over the steps timed.</summary>
    public long Contacts { get; private set; }

    public void Reset()
    {
        Ticks = 0;
        Contacts = 0;
    }

    public void Dispose()
    {
        _world.PreStep -= OnPreStep;
        _world.PostStep -= OnPostStep;
    }

    private void OnPreStep(Jitter2.TimeStep step) => _started = Stopwatch.GetTimestamp();

    private void OnPostStep(Jitter2.TimeStep step)
    {
        Ticks += Stopwatch.GetTimestamp() - _started;
        Contacts += _world.RawData.ActiveContacts.Length;
    }
}
