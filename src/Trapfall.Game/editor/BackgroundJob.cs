namespace Editor;

/// <summary>
/// Work run on a worker thread (a verification, a check of the built level). The game's thread reads its progress
/// and, once it is over, its outcome: nothing of it touches the game while it runs.
/// </summary>
public sealed class BackgroundJob<T>
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<T> _task;
    private readonly object _gate = new();
    private VerifyProgress _progress = new("starting", 0, 0, TimeSpan.Zero);

    /// <summary>Starts the work; <paramref name="subject"/> is the level text it was started on.</summary>
    public BackgroundJob(string subject, Func<IProgress<VerifyProgress>, CancellationToken, T> work)
    {
        Subject = subject;
        var progress = new ProgressSink(this);
        var token = _cancel.Token;
        _task = Task.Run(() => work(progress, token), token);
    }

    public string Subject { get; }

    public VerifyProgress Progress
    {
        get
        {
            lock (_gate) return _progress;
        }
    }

    public bool Done => _task.IsCompleted;

    public void Cancel() => _cancel.Cancel();

    public bool Cancelled => _task.IsCanceled || _task.Exception?.InnerException is OperationCanceledException;

    /// <summary>The result once the work ran to its end; default when it was cancelled or failed.</summary>
    public T? Result => _task.Status == TaskStatus.RanToCompletion ? _task.Result : default;

    /// <summary>Why the work failed, when it did (not when cancelled).</summary>
    public string? Failure => _task.IsFaulted && !Cancelled ? _task.Exception!.InnerException!.Message : null;

    private sealed class ProgressSink(BackgroundJob<T> owner) : IProgress<VerifyProgress>
    {
        public void Report(VerifyProgress value)
        {
            lock (owner._gate) owner._progress = value;
        }
    }
}
