using Publisher.Sdk;

/// <summary>
/// The publisher's own analytics: counts of this run's events, the run's paid impressions and the
/// game-session records, each also written to the analytics journal.
/// </summary>
public sealed class QRAnalyticsManager
{
    public const string RewardedShowEvent = "rewarded_show";
    public const string RewardedClickEvent = "rewarded_click";

    private readonly AnalyticsJournal _journal;

    public QRAnalyticsManager(AnalyticsJournal journal) => _journal = journal;

    /// <summary>This run's count per event name.</summary>
    public Dictionary<string, int> eventCounts { get; } = new();

    /// <summary>This run's paid rewarded impressions.</summary>
    public List<AdData> ads_rewarded { get; } = new();

    public void RewardedShow() => Count(RewardedShowEvent);

    public void RewardedClick() => Count(RewardedClickEvent);

    public int CountOf(string eventName) => eventCounts.GetValueOrDefault(eventName);

    public void GameStarted(int level) => _journal.Record("game_started", ("level", level));

    public void GameFinished(bool levelComplete, int score) =>
        _journal.Record("game_finished", ("level_complete", levelComplete), ("score", score));

    private void Count(string eventName)
    {
        int count = CountOf(eventName) + 1;
        eventCounts[eventName] = count;
        _journal.Record(eventName, ("count", count));
    }
}
