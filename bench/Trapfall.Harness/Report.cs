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
        Console.WriteLine($"allocated       {r.BytesPerFrame,9:F2} B/frame, {r.AllocatingFrames} of {r.Frames} frames allocate (target 0)");
        foreach (var (type, samples) in r.AllocatedTypes) Console.WriteLine($"  sampled allocation {samples,4}  {type}");
        return r.Overhead <= MaxOverhead && r.Bytes == 0 ? 0 : 1;
    }
}
