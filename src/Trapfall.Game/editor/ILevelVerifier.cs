using Content.Levels;

namespace Editor;

/// <summary>
/// Proves a level winnable: the host that knows the solver gives the editor one. Both calls run on a worker thread,
/// never the game's, and throw <see cref="OperationCanceledException"/> when cancelled.
/// </summary>
public interface ILevelVerifier
{
    /// <summary>Searches the level for a robust solution (the stored one first: one that already meets the bar is kept).</summary>
    LevelVerification Verify(LevelFile level, IProgress<VerifyProgress> progress, CancellationToken cancel);

    /// <summary>What only the built level shows, in the words the level check prints: overlapping fixed elements, kinds no point takes.</summary>
    IReadOnlyList<string> PlayedProblems(LevelFile level, CancellationToken cancel);
}
