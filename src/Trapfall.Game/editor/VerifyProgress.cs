namespace Editor;

/// <summary>Where a verification stands: its stage, plays done and still planned, and the time to go.</summary>
public sealed record VerifyProgress(string Stage, long Done, long Left, TimeSpan Remaining);
