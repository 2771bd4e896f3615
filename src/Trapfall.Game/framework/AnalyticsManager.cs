using Publisher.Sdk;
using Trapfall.Engine;

/// <summary>Starts the analytics SDK (the local journal).</summary>
public sealed class AnalyticsManager : Component
{
    public void Initialize() => AnalyticsJournal.For(World).Record("session_start");
}
