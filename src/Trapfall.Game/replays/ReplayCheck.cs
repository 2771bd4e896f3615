namespace Replays;

/// <summary>Whether a replay ended as recorded, with the message that says how it ended or where it went apart.</summary>
public sealed record ReplayCheck(bool Matches, string Message, Replay? Replayed);
