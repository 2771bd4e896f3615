namespace Trapfall.Harness;

/// <summary>
/// Each measured frame's time outside the game's own Jitter2 step and inside it. Their medians shrug off the frames a
/// busy machine takes the core away in, which the means over a run do not.
/// </summary>
internal sealed class FrameTimes
{
    private readonly long[] _outside;
    private readonly long[] _step;

    public FrameTimes(int frames)
    {
        _outside = new long[frames];
        _step = new long[frames];
    }

    public int Count => _outside.Length;

    public void Record(int frame, long frameTicks, long stepTicks)
    {
        _outside[frame] = frameTicks - stepTicks;
        _step[frame] = stepTicks;
    }

    public long MedianOutside() => Median(_outside);

    /// <summary>The median of the step time per frame, frames without a step included.</summary>
    public long MedianStepFrame() => Median(_step);

    private static long Median(long[] values)
    {
        var sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
