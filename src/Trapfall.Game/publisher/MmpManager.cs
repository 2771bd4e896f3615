using Publisher.Sdk;

/// <summary>The attribution service: local, it only records that it started.</summary>
public sealed class MmpManager
{
    private readonly AnalyticsJournal _journal;

    public MmpManager(AnalyticsJournal journal) => _journal = journal;

    public bool IsStarted { get; private set; }

    public void Init()
    {
        if (IsStarted) return;
        IsStarted = true;
        _journal.Record("mmp_init");
    }
}
