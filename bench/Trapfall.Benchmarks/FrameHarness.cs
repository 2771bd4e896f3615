using System.Diagnostics;
using System.Runtime.CompilerServices;
using Trapfall.Engine;

namespace Trapfall.Benchmarks;

/// <summary>
/// A quick check without BenchmarkDotNet: runs frames of each scene after a warm-up and prints
/// frames per second and managed bytes allocated per frame. Fails when a steady frame allocates.
/// </summary>
public static class FrameHarness
{
    public const int WarmUpFrames = 300;
    public const int DefaultFrames = 20_000;

    public static int Run(int frames)
    {
        bool allocates = false;
        Console.WriteLine($"{"scene",-15} {"frames",8} {"frames/s",12} {"bytes/frame",12}");
        foreach (var scene in Enum.GetValues<FrameScene>())
        {
            using var world = FrameSceneBuilder.Build(scene);
            RunFrames(world, WarmUpFrames);

            long started = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            RunFrames(world, frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var elapsed = Stopwatch.GetElapsedTime(started);

            double bytesPerFrame = bytes / (double)frames;
            allocates |= bytes > 0;
            Console.WriteLine($"{scene,-15} {frames,8} {frames / elapsed.TotalSeconds,12:F0} {bytesPerFrame,12:F2}");
        }
        Console.WriteLine(allocates ? "FAIL: steady frames allocate" : "OK: steady frames allocate 0 bytes");
        return allocates ? 1 : 0;
    }

    /// <summary>Compiled optimized at once, so that on-stack replacement of this loop allocates nothing of its own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunFrames(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Frame(HeadlessHost.DefaultFrameDelta);
    }
}
