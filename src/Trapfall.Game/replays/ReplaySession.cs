namespace Replays;

/// <summary>A replay together with the index of the level template it plays in this game.</summary>
public sealed record ReplaySession(Replay Replay, int Template);
