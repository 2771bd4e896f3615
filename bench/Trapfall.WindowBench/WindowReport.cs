/*
 * Turns a finished comparison into a console table, then judges it on one figure, the ratio of the
 * two median frame times. Means, 95th percentiles and processor times are printed for the reader
 * but do not affect the result.
 */
namespace Trapfall.WindowBench;

/// <summary>Prints both programs' frame times and their ratio; the exit code says whether the game is within the target.</summary>
public static class WindowReport
{
    public const double TargetRatio = 1.3;

    public static int Print(GameWindowRun game, FrameTimes gameTimes, FrameTimes bareTimes, int rounds, int warmUpFrames)
    {
        // The game must already have recorded a frame: the ! only quiets the compiler, and a null
        // would throw on the next statement.
        var scene = game.LastFrame!;
        Console.WriteLine($"window {scene.Width} x {scene.Height}, no vsync, no frame cap; {gameTimes.Count} measured frames each in {rounds} alternating rounds "
            + $"(the game's first after {warmUpFrames} warm-up frames after Go)");
        Console.WriteLine($"{"",-34} {"median",9} {"mean",9} {"p95",9} {"cpu",9}");
        Row($"game, busy level ({game.Hits} hits)", gameTimes);
        Row($"bare Raylib, {scene.Draws.Count} meshes", bareTimes);
        Console.WriteLine($"game meshes per frame: {game.MeshesPerFrame:F1} (fewest {game.FewestMeshes}, most {game.MostMeshes}); "
            + $"the bare program draws the game's last frame: {scene.Draws.Count} meshes of {scene.Geometries.Count} shapes, {scene.Triangles} triangles");
        Console.WriteLine($"overlay texture switches per frame: {game.OverlaySwitchesPerFrame:F1}");
        // A bare median of zero gives infinity or NaN, and neither passes the comparison below.
        double ratio = gameTimes.Median / bareTimes.Median;
        Console.WriteLine($"ratio game / bare: median {ratio:F2}, mean {gameTimes.Mean / bareTimes.Mean:F2}, "
            + $"processor time {gameTimes.ProcessorPerFrame / bareTimes.ProcessorPerFrame:F2} (cpu: processor ms a frame, all threads)");
        // Compares the unrounded ratio, limit included: 2.60 ms against 2.00 ms passes, while
        // 1.304 prints as 1.30 yet fails.
        bool met = ratio <= TargetRatio;
        Console.WriteLine(met ? $"OK: the game's median frame is within {TargetRatio} x the bare program's"
            : $"OVER: the game's median frame is over {TargetRatio} x the bare program's");
        return met ? 0 : 1;
    }

    /// <summary>
    /// Six characters of number plus " ms" fill the header's nine-wide columns, so change both
    /// together.
    /// </summary>
    private static void Row(string name, FrameTimes times) =>
        Console.WriteLine($"{name,-34} {times.Median,6:F2} ms {times.Mean,6:F2} ms {times.Percentile(0.95),6:F2} ms {times.ProcessorPerFrame,6:F2} ms");
}
