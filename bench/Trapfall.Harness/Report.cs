namespace Trapfall.Harness;

/// <summary>Prints each run's figures and turns the targets into the exit code (0 met, 1 missed).</summary>
public static class Report
{
    public const double MaxOverhead = 0.25;

    public static int FrameCost(FrameCostRun.Result r)
    {
        Console.WriteLine($"busy level: {r.Bodies} bodies, {r.Constraints} constraints, {r.Frames} frames, {r.PhysicsSteps} physics steps, {r.HitsPerSecond:F1} hits/s");
        Console.WriteLine($"game frame      {r.GameMsPerFrame * 1000,9:F1} µs");
        Console.WriteLine($"raw Jitter2     {r.RawMsPerFrame * 1000,9:F1} µs  (same steps of the same bodies)");
        Console.WriteLine($"overhead        {r.Overhead * 100,9:F1} %   (target at most {MaxOverhead * 100:F0} %)");
        Console.WriteLine($"  game's own Jitter2 step {r.GameStepMsPerFrame * 1000,7:F1} µs, engine and game outside it {(r.GameMsPerFrame - r.GameStepMsPerFrame) * 1000:F1} µs");
        Console.WriteLine($"  active contacts per step: game {r.GameContactsPerStep:F1}, raw {r.RawContactsPerStep:F1}; gen-0 collections {r.Collections}");
        if (r.GameContactsPerStep > 0 && r.RawContactsPerStep == 0)
            Console.WriteLine("  WARNING: the raw copy makes no contacts, so its step does less work than the game's; the overhead is not comparable");
        Console.WriteLine($"allocated       {r.BytesPerFrame,9:F2} B/frame, {r.AllocatingFrames} of {r.Frames} frames allocate (target 0)");
        foreach (var (type, samples) in r.AllocatedTypes) Console.WriteLine($"  sampled allocation {samples,4}  {type}");
        return r.Overhead <= MaxOverhead && r.Bytes == 0 ? 0 : 1;
    }

    public const int MaxReloadFrames = 3;
    public const double MinSpeedUp = 100;

    public static int LevelTime(LevelTimeRun.Result r)
    {
        Console.WriteLine($"{r.Levels} whole levels: {r.GameSeconds:F1} s of game time in {r.WallSeconds:F2} s: {r.SpeedUp:F0} times real time (target at least {MinSpeedUp:F0})");
        Console.WriteLine($"scene reload: {r.MaxReloadFrames} frames at most, {r.MeanReloadFrames:F2} on average (target at most {MaxReloadFrames}); {r.MeanReloadMilliseconds:F1} ms on average, {r.MaxReloadMilliseconds:F1} ms at most");
        return r.SpeedUp >= MinSpeedUp && r.MaxReloadFrames <= MaxReloadFrames ? 0 : 1;
    }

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
        return r.Grew || r.Errors > 0 ? 1 : 0;
    }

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

    public static int Solutions(IReadOnlyList<SolutionRobustnessRun.LevelResult> levels)
    {
        Console.WriteLine($"{"level",-13} {"name",-20} {"seeds",7} {"later Go",9} {"moved",7}");
        foreach (var l in levels)
            Console.WriteLine($"{l.FileName,-13} {l.Name,-20} {$"{l.SeedsWon}/{l.Seeds}",7} {$"{l.LaterWon}/{l.Later}",9} {$"{l.MovedWon}/{l.Moved}",7}{(l.ReferenceWon ? "" : "  (the reference run lost)")}");
        Console.WriteLine($"moved: every trap up to {SolutionRobustnessRun.MoveBy} off its point; later Go: 0.1 to 2.2 s on the level's screen first");
        return levels.All(l => l.ReferenceWon) ? 0 : 1;
    }
}
