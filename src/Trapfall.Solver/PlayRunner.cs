using System.Collections.Concurrent;
using Content.Levels;

namespace Trapfall.Solver;

/// <summary>
/// Plays batches of plays in parallel, each in a fresh world of its own thread; results come back in the batch's
/// order, so what a run finds does not depend on which thread played what.
/// </summary>
public sealed class PlayRunner
{
    private readonly ParallelOptions _options;
    private readonly Action? _played;
    private readonly ConcurrentQueue<(PlayVariant, string)> _failures = new();
    private long _plays;

    /// <param name="jobs">Plays run at once (1 or more).</param>
    /// <param name="played">Called after each play, from the thread that played it.</param>
    public PlayRunner(int jobs, CancellationToken cancellation = default, Action? played = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        _options = new ParallelOptions { MaxDegreeOfParallelism = jobs, CancellationToken = cancellation };
        _played = played;
        Jobs = jobs;
    }

    public int Jobs { get; }

    public CancellationToken Cancellation => _options.CancellationToken;

    /// <summary>Plays run so far.</summary>
    public long Plays => Interlocked.Read(ref _plays);

    /// <summary>Plays the game failed in, with how it failed.</summary>
    public IReadOnlyCollection<(PlayVariant Play, string Reason)> Failures => _failures;

    /// <summary>Plays every (level, variant) pair; throws <see cref="OperationCanceledException"/> when cancelled.</summary>
    public AutoplayResult[] Play(IReadOnlyList<(SolverLevel Level, PlayVariant Play)> plays) =>
        Run(plays.Count, i => Play(plays[i].Level, plays[i].Play));

    /// <summary>One play, on the calling thread; a failure of the game is kept in <see cref="Failures"/>.</summary>
    public AutoplayResult Play(SolverLevel level, PlayVariant play)
    {
        var result = level.Play(play);
        if (result.Reason.StartsWith(SolverLevel.GameFailed, StringComparison.Ordinal)) _failures.Enqueue((play, result.Reason));
        return result;
    }

    /// <summary>
    /// Runs the work for every index in parallel, counting each as a play; results in index order. Each job takes the
    /// next index when it is done with one, so the batch's last plays spread over the jobs instead of queueing behind
    /// one that claimed a run of them.
    /// </summary>
    public T[] Run<T>(int count, Func<int, T> work)
    {
        var results = new T[count];
        int next = -1;
        Parallel.For(0, Math.Min(Jobs, count), _options, _ =>
        {
            for (int i; !_options.CancellationToken.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < count;)
            {
                results[i] = work(i);
                Interlocked.Increment(ref _plays);
                _played?.Invoke();
            }
        });
        _options.CancellationToken.ThrowIfCancellationRequested();
        return results;
    }
}
