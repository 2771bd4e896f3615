namespace Trapfall.Harness;

/// <summary>
/// The calling thread's scheduling so far, from Linux's per-thread schedstat: time on a core and time ready but
/// waiting for one. What is left of the wall time is time the thread itself waited (collections, locks, sleeps); on
/// other systems both read zero.
/// </summary>
public readonly record struct ThreadSchedule(TimeSpan Running, TimeSpan WaitingForCore)
{
    private const string Path = "/proc/thread-self/schedstat";

    public static ThreadSchedule Now()
    {
        if (!File.Exists(Path)) return default;
        var fields = File.ReadAllText(Path).Split(' ');
        return new ThreadSchedule(TimeSpan.FromTicks(long.Parse(fields[0]) / 100), TimeSpan.FromTicks(long.Parse(fields[1]) / 100));
    }

    public static ThreadSchedule operator -(ThreadSchedule a, ThreadSchedule b) => new(a.Running - b.Running, a.WaitingForCore - b.WaitingForCore);
}
