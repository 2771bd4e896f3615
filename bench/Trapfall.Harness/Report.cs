/*
 * Formats the results of finished runs for the console and reduces each to the exit code that
 * Program.Main returns. Limits held in constants feed both the printed target and the comparison,
 * so the two stay in step. Some printed figures are informative only and leave the code alone, so
 * check a method's return line before relying on it. SoakProgress and the callback made by
 * PlacementProgress are instead called while a run is under way; that callback keeps state between
 * calls and guards it with a lock.
 */
using Trapfall.Solver;

namespace Trapfall.Harness;

/// <summary>Prints each run's figures and turns the targets into the exit code (0 met, 1 missed).</summary>
public static class Report
{
    /// <summary>
    /// A fraction on top of the game's own Jitter2 step: 0.25 allows a FramePerStep of 1.25. It is
    /// not compared with Overhead, which is measured against the raw copy.
    /// </summary>
    public const double MaxOverhead = 0.25;

    public static int FrameCost(FrameCostRun.Result r)
    {
        Console.WriteLine($"busy level: {r.Bodies} bodies, {r.Constraints} constraints, {r.Frames} frames, {r.PhysicsSteps} physics steps, {r.HitsPerSecond:F1} hits/s");
        Console.WriteLine($"game frame      {r.GameMsPerFrame * 1000,9:F1} µs");
        Console.WriteLine($"raw Jitter2     {r.RawMsPerFrame * 1000,9:F1} µs  (same steps of the same bodies)");
        Console.WriteLine($"overhead        {r.Overhead * 100,9:F1} %   (against the raw copy)");
        Console.WriteLine($"  game's own Jitter2 step {r.GameStepMsPerFrame * 1000,7:F1} µs, engine and game outside it {(r.GameMsPerFrame - r.GameStepMsPerFrame) * 1000:F1} µs");
        Console.WriteLine($"frame / own step {r.FramePerStep,8:F3} ×  (target at most {1 + MaxOverhead:F2} ×)");
        Console.WriteLine($"  medians over the frames: outside the step {r.MedianOutsideMs * 1000:F1} µs, the step {r.MedianStepFrameMs * 1000:F1} µs");
        Console.WriteLine($"  active contacts per step: game {r.GameContactsPerStep:F1}, raw {r.RawContactsPerStep:F1}; gen-0 collections {r.Collections}");
        // Only a notice that the comparison with the raw copy is void; the exit code rests on the
        // game's own step and is unaffected.
        if (r.GameContactsPerStep > 0 && r.RawContactsPerStep == 0)
            Console.WriteLine("  WARNING: the raw copy makes no contacts, so its step does less work than the game's; the overhead is not comparable");
        Console.WriteLine($"allocated       {r.BytesPerFrame,9:F2} B/frame, {r.AllocatingFrames} of {r.Frames} frames allocate (target 0); inside Jitter2's step {r.StepBytes / (double)r.Frames:F2} B/frame");
        Console.WriteLine($"  hit effect copies made: {r.EffectCopies.Numbers} damage numbers, {r.EffectCopies.Kicks} kick particles, {r.EffectCopies.Words} word images (pools start with 2, 2, 4; {Effects.EffectManager.CopiesAhead} of each made ahead)");
        foreach (var (type, samples) in r.AllocatedTypes) Console.WriteLine($"  sampled allocation {samples,4}  {type}");
        // Tests the total byte count, not the rounded rate: 20 bytes over 6000 frames is about
        // 0.003 per frame, which would show as 0.00, yet the result is 1.
        return r.FramePerStep <= 1 + MaxOverhead && r.Bytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Applies to the slowest reload of the run, not to the mean.
    /// </summary>
    public const int MaxReloadFrames = 3;
    public const double MinSpeedUp = 100;

    public static int LevelTime(LevelTimeRun.Result r)
    {
        Console.WriteLine($"{r.Levels} whole levels: {r.GameSeconds:F1} s of game time in {r.WallSeconds:F2} s: {r.SpeedUp:F0} times real time (target at least {MinSpeedUp:F0})");
        Console.WriteLine($"scene reload: {r.MaxReloadFrames} frames at most, {r.MeanReloadFrames:F2} on average (target at most {MaxReloadFrames}); {r.MeanReloadMilliseconds:F1} ms on average, {r.MaxReloadMilliseconds:F1} ms at most");
        // Compares unrounded values, so a speed-up of 99.6 prints as 100 and still misses the
        // target.
        return r.SpeedUp >= MinSpeedUp && r.MaxReloadFrames <= MaxReloadFrames ? 0 : 1;
    }

    /// <summary>
    /// A target for all sessions together, whatever the core count: 16 sessions that each cover 100
    /// s of game time in one shared second reach 1600.
    /// </summary>
    public const double MinParallelSpeedUp = 1000;

    public static int ParallelLevelTime(ParallelLevelTimeRun.Result r)
    {
        // Won is counted in the first session alone, so it speaks for the others only when
        // Identical is true.
        Console.WriteLine($"{r.Worlds} sessions at once on {r.Cores} cores, {r.Levels} levels each ({r.Won} won): {r.GameSeconds:F1} s of game time in {r.WallSeconds:F2} s: " +
            $"{r.SpeedUp:F0} times real time (target at least {MinParallelSpeedUp:F0})");
        Console.WriteLine($"cores used {r.CoresUsed:F1} on average ({r.CpuSeconds:F1} s of processor time): {r.SpeedUpPerCore:F0} times real time per core");
        var t = r.Sessions;
        Console.WriteLine($"each session on average {t.RunningSeconds:F2} s on a core ({t.CompilingSeconds:F2} s of it compiling), {t.WaitingForCoreSeconds:F2} s ready for one, {t.WaitingSeconds:F2} s waiting; " +
            $"done between {t.FirstDoneSeconds:F2} s and {t.LastDoneSeconds:F2} s");
        var c = r.Collections;
        // The runtime counts a collection of a higher generation in the lower ones too, so Gen0 is
        // the total. Counts of 10, 3 and 1 mean seven collections of gen 0 only, two that reached
        // gen 1 and one of gen 2.
        Console.WriteLine($"collections paused the run {c.PauseSeconds:F2} s ({c.Gen0} collections: {c.Gen1} of gen 1, {c.Gen2} of gen 2); {c.AllocatedBytes / 1e6:F0} MB allocated; {c.LockContentions} contended locks");
        Console.WriteLine(r.Identical ? "every session played every level to the same end in the same frames" : "FAIL: the sessions did not all play alike");
        return r.SpeedUp >= MinParallelSpeedUp && r.Identical ? 0 : 1;
    }

    /// <summary>
    /// Takes a level index from 0 and reports the first ten levels, then each fiftieth: index 49
    /// prints as level 50.
    /// </summary>
    public static void SoakProgress(int level, WorldCensus census)
    {
        if (level < 10 || (level + 1) % 50 == 0) Console.WriteLine($"level {level + 1,4}: {census}");
    }

    public static int Soak(LevelSoak.Result r)
    {
        Console.WriteLine($"{r.Levels} levels ({r.Won} won), {r.Frames} frames, reloads within {r.MaxReloadFrames} frames, {r.Errors} errors logged");
        Console.WriteLine($"after the first {r.WarmUp}: {r.Reference}");
        Console.WriteLine($"peak later:       {r.Peak}");
        Console.WriteLine(r.Grew ? "FAIL: the world grew past the first levels" : "OK: no growth past the first levels");
        // Lost levels don't fail the soak; growth or a logged error does.
        return r.Grew || r.Errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// Relies on the list being in level order, as RunPointer fills it. The words "no exception"
    /// are fixed text: a thrown exception would have stopped the runs before this report.
    /// </summary>
    public static int Pointer(IReadOnlyList<RandomPointerRun.Result> runs)
    {
        int errors = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            errors += r.Errors;
            Console.WriteLine($"level {i}: {r.Frames} frames, {r.Presses} presses, {r.Reloads} scene reloads, {r.Errors} errors logged, no exception");
        }
        return errors > 0 ? 1 : 0;
    }

    public static int SettingsKill(SettingsKillRun.Result r)
    {
        Console.WriteLine($"{r.Runs} kills of a settings writer: {r.Unreadable} unreadable stores, {r.WritesSeen} distinct stored states seen");
        return r.Unreadable > 0 ? 1 : 0;
    }

    public static int Solutions(IReadOnlyList<RobustnessReport> levels)
    {
        Console.WriteLine($"{"level",-13} {"name",-20} {"seeds",7} {"later Go",9} {"moved",7}");
        foreach (var l in levels)
        {
            var r = l.Robustness;
            // The inner interpolated strings join won and total first, so that a pair such as
            // 12/14 is padded as one column.
            Console.WriteLine($"{l.Level.Name,-13} {l.Level.File.Name,-20} {$"{r.SeedsWon}/{r.Seeds}",7} {$"{r.LaterWon}/{r.Later}",9} {$"{r.MovedWon}/{r.Moved}",7}{(l.ReferenceWon ? "" : "  (the reference run lost)")}{(r.MeetsBar ? "" : "  (below the bar)")}");
        }
        Console.WriteLine($"moved: every trap up to {RobustnessPlan.MoveBy} off its point; later Go: 0.1 to 2.2 s on the level's screen first");
        // Only a lost reference run fails the mode; a level below the bar is marked in the table
        // but still returns 0.
        return levels.All(l => l.ReferenceWon) ? 0 : 1;
    }

    /// <summary>
    /// A progress line at most every two seconds and at the end: samples done, left, and the time to go. Silent
    /// until the first round over the cores is done, when the rate begins to mean something.
    /// </summary>
    public static Action<int, int, TimeSpan> PlacementProgress()
    {
        // Captured by the returned callback, so each call of PlacementProgress starts its own
        // timing.
        var gate = new object();
        var last = TimeSpan.Zero;
        return (done, total, elapsed) =>
        {
            // PlacementRun calls this from parallel workers after counting and reading the clock,
            // so calls can arrive out of order. One with an elapsed time older than the last
            // printed gives a negative difference and stays silent, unless it is the final sample.
            lock (gate)
            {
                if (done < total && (done < Environment.ProcessorCount || elapsed - last < TimeSpan.FromSeconds(2))) return;
                last = elapsed;
                // Assumes the remaining samples go at the average rate so far: 100 of 400 in 20 s
                // leaves 300 at 0.2 s, about 60 s.
                double toGo = elapsed.TotalSeconds / done * (total - done);
                // Goes to the error stream, so redirected standard output holds the report alone.
                Console.Error.WriteLine($"  {done}/{total} played, {total - done} left, about {toGo:F0} s to go");
            }
        };
    }

    public const int LostLayoutsShown = 5;

    public static int Placements(PlacementRun.Result r)
    {
        var (low, high) = WilsonInterval(r.Won, r.Samples.Count);
        Console.WriteLine($"{r.FileName} {r.Name}: {r.Won} of {r.Samples.Count} sensible layouts won: {Percent(r.Won, r.Samples.Count)} (95 % interval {low * 100:F0} to {high * 100:F0} %)");
        Console.WriteLine($"seed {r.Seed}, {r.Elapsed.TotalSeconds:F0} s; {r.Redraws} layouts refused by the game and drawn again, {r.NeverPlaced} never placed");
        Console.WriteLine($"air traps within {SensiblePlacement.AirSpread} of a fall line, {SensiblePlacement.AirTop} to {SensiblePlacement.AirBottom} below the feet; spikes within {SensiblePlacement.FloorSpread} of it, {SensiblePlacement.FloorLow} to {SensiblePlacement.FloorHigh} above the floor");
        // Samples are stored by index, not by finishing order, so the same seed lists the same
        // lost layouts.
        foreach (var lost in r.Samples.Where(s => !s.Result.Won).Take(LostLayoutsShown))
            Console.WriteLine($"  lost #{lost.Index}: {string.Join(", ", lost.Layout.Select(t => $"{t.Kind} ({t.Position.X:F2}, {t.Position.Y:F2})"))}: {lost.Result.Reason}");
        // The share of wins is a finding, not a target: only a sample still refused after its last
        // permitted draw gives 1.
        return r.NeverPlaced == 0 ? 0 : 1;
    }

    private static string Percent(int part, int whole) => $"{100.0 * part / whole:F0} %";

    /// <summary>The 95 % Wilson score interval of a share of successes: sound near 0 and 1 and for small counts.</summary>
    public static (double Low, double High) WilsonInterval(int successes, int trials)
    {
        // The two-sided 95 % point of the standard normal distribution.
        const double z = 1.96;
        // Here z2 is z squared over the number of trials, not z squared. Trials must be above 0,
        // or p and both bounds become NaN.
        double p = (double)successes / trials, z2 = z * z / trials;
        // Pulls the share towards one half, more strongly for few trials: 8 of 10 gives z2 = 0.384
        // and a centre of 0.717 instead of 0.8. With a half width of 0.227 the interval runs from
        // 0.490 to 0.943.
        double centre = (p + z2 / 2) / (1 + z2);
        double half = z * Math.Sqrt(p * (1 - p) / trials + z2 / (4 * trials)) / (1 + z2);
        // Clamped because rounding can carry a bound slightly past 0 or 1 when none or all of the
        // trials succeed.
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
