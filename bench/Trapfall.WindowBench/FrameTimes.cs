using System.Diagnostics;

namespace Trapfall.WindowBench;

/// <summary>Frame times in milliseconds, one per measured frame, and the process's processor time over them.</summary>
public sealed class FrameTimes
{
    private readonly double[] _ms;
    private int _count;
    private TimeSpan _processor;
    private TimeSpan _roundStart;

    public FrameTimes(int frames) => _ms = new double[frames];

    public int Count => _count;

    public void Add(double ms) => _ms[_count++] = ms;

    /// <summary>
    /// Brackets a round's measured frames. Processor time counts every thread of the process, the software renderer's
    /// too, and barely moves when other work on a shared machine stretches the frames' wall time.
    /// </summary>
    public void BeginRound() => _roundStart = Process.GetCurrentProcess().TotalProcessorTime;

    public void EndRound() => _processor += Process.GetCurrentProcess().TotalProcessorTime - _roundStart;

    /// <summary>Processor milliseconds a measured frame, all threads.</summary>
    public double ProcessorPerFrame => _count == 0 ? 0 : _processor.TotalMilliseconds / _count;

    public double Mean
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _count; i++) sum += _ms[i];
            return _count == 0 ? 0 : sum / _count;
        }
    }

    public double Median => Percentile(0.5);

    /// <summary>The nearest-rank percentile, p in 0–1.</summary>
    public double Percentile(double p)
    {
        if (_count == 0) return 0;
        var sorted = _ms[.._count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * _count) - 1, 0, _count - 1)];
    }
}
