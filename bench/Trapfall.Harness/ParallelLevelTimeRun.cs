using System.Diagnostics;
using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// Many game sessions at once, each on a thread of its own and in a world of its own, each playing the shipped levels
/// one after another by their reference solutions (as <see cref="LevelTimeRun"/> does with one): the game time of all
/// of them against the wall time, and whether every session played every level to the same end in the same frames.
/// </summary>
public static class ParallelLevelTimeRun
{
    public sealed record Result(int Worlds, int Levels, int Cores, double GameSeconds, double WallSeconds, double CpuSeconds, bool Identical, int Won,
        SessionTimes Sessions, Collections Collections)
    {
        public double SpeedUp => GameSeconds / WallSeconds;

        /// <summary>Cores the run had on average: less than the sessions when other work shares the machine.</summary>
        public double CoresUsed => CpuSeconds / WallSeconds;

        /// <summary>Game time per second of one core: what each core gave, whatever the machine's load.</summary>
        public double SpeedUpPerCore => GameSeconds / CpuSeconds;
    }

    /// <summary>
    /// Where the sessions' threads spent the run, on average per session: on a core, ready but waiting for one (the
    /// machine's other work), and waiting by themselves (collections, locks); and how far apart they finished.
    /// </summary>
    public sealed record SessionTimes(double RunningSeconds, double CompilingSeconds, double WaitingForCoreSeconds, double WaitingSeconds, double FirstDoneSeconds,
        double LastDoneSeconds);

    /// <summary>The garbage collector over the run: the time it paused the process, its collections, the bytes allocated.</summary>
    public sealed record Collections(double PauseSeconds, int Gen0, int Gen1, int Gen2, long AllocatedBytes, long LockContentions);

    /// <summary>What one session saw of one level: won or not, and the frames it took with its reload.</summary>
    private readonly record struct LevelOutcome(bool Won, long Frames);

    public static Result Measure(string dataDirectory, int worlds, int levels)
    {
        var outcomes = new LevelOutcome[worlds][];
        var failures = new Exception?[worlds];
        var schedules = new ThreadSchedule[worlds];
        var done = new double[worlds];
        var compiling = new double[worlds];
        var clock = new Stopwatch();
        var threads = new Thread[worlds];
        using var ready = new CountdownEvent(worlds);
        using var go = new ManualResetEventSlim();
        for (int w = 0; w < worlds; w++)
        {
            int world = w;
            threads[w] = new Thread(() =>
            {
                try
                {
                    using var session = new SolutionSession(Path.Combine(dataDirectory, "world" + world), LevelCatalog.Shipped);
                    ready.Signal();
                    go.Wait();
                    var before = ThreadSchedule.Now();
                    var compiledBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                    outcomes[world] = Play(session, levels);
                    schedules[world] = ThreadSchedule.Now() - before;
                    compiling[world] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalSeconds;
                    done[world] = clock.Elapsed.TotalSeconds;
                }
                catch (Exception e)
                {
                    failures[world] = e;
                    if (!ready.IsSet) ready.Signal();
                }
            });
            threads[w].Name = "world " + world;
            threads[w].IsBackground = true;
            threads[w].Start();
        }
        // Sessions start their game scenes first, so the clock covers play and reloads only, as in the single run.
        ready.Wait();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var pauseBefore = GC.GetTotalPauseDuration();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetTotalAllocatedBytes();
        long contentions = Monitor.LockContentionCount;
        clock.Start();
        go.Set();
        foreach (var thread in threads) thread.Join();
        clock.Stop();
        process.Refresh();
        var collections = new Collections((GC.GetTotalPauseDuration() - pauseBefore).TotalSeconds, GC.CollectionCount(0) - gen0,
            GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2, GC.GetTotalAllocatedBytes() - allocated, Monitor.LockContentionCount - contentions);
        double cpuSeconds = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        if (failures.FirstOrDefault(f => f != null) is { } failure) throw new InvalidOperationException("A session failed", failure);

        long frames = outcomes.Sum(o => o.Sum(l => l.Frames));
        bool identical = outcomes.All(o => o.AsSpan().SequenceEqual(outcomes[0]));
        return new Result(worlds, levels, Environment.ProcessorCount, frames * GameSession.FrameDelta, clock.Elapsed.TotalSeconds, cpuSeconds, identical,
            outcomes[0].Count(l => l.Won), Times(schedules, compiling, done), collections);
    }

    private static SessionTimes Times(ThreadSchedule[] schedules, double[] compiling, double[] done)
    {
        double running = schedules.Average(s => s.Running.TotalSeconds);
        double waitingForCore = schedules.Average(s => s.WaitingForCore.TotalSeconds);
        return new SessionTimes(running, compiling.Average(), waitingForCore, done.Average() - running - waitingForCore, done.Min(), done.Max());
    }

    private static LevelOutcome[] Play(SolutionSession session, int levels)
    {
        var host = session.Game.Host;
        var played = new LevelOutcome[levels];
        for (int i = 0; i < levels; i++)
        {
            long before = host.FramesRun;
            var (won, _, _) = session.PlayThenReload();
            played[i] = new LevelOutcome(won, host.FramesRun - before);
        }
        return played;
    }
}
