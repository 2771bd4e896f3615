namespace Trapfall.Solver;

/// <summary>Counts the plays of a run against those planned and reports, with the time to go at the pace so far.</summary>
internal sealed class ProgressMeter
{
    private readonly object _gate = new();
    private readonly IProgress<SolveProgress>? _progress;
    private readonly TimeProvider _clock;
    private readonly long _started;
    private readonly string _level;
    private string _stage = "";
    private long _done;
    private long _planned;
    private Robustness? _best;

    public ProgressMeter(string level, long planned, IProgress<SolveProgress>? progress, TimeProvider clock)
    {
        _level = level;
        _planned = planned;
        _progress = progress;
        _clock = clock;
        _started = clock.GetTimestamp();
    }

    public TimeSpan Elapsed => _clock.GetElapsedTime(_started);

    /// <summary>Starts a stage; the plays planned from here on replace the earlier plan's rest.</summary>
    public void Stage(string stage, long plannedFromHere)
    {
        lock (_gate)
        {
            _stage = stage;
            _planned = _done + plannedFromHere;
        }
        Report();
    }

    public void Best(Robustness? best)
    {
        lock (_gate) _best = best;
        Report();
    }

    public void Played()
    {
        lock (_gate)
        {
            _done++;
            if (_done > _planned) _planned = _done;
        }
        Report();
    }

    private void Report()
    {
        if (_progress == null) return;
        SolveProgress now;
        lock (_gate)
        {
            long left = _planned - _done;
            var remaining = _done == 0 ? TimeSpan.Zero : Elapsed * (left / (double)_done);
            now = new SolveProgress(_level, _stage, _done, left, _best, remaining);
        }
        _progress.Report(now);
    }
}
