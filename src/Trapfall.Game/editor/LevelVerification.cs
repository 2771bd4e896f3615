using Content.Levels;

namespace Editor;

/// <summary>What a verification found: whether a robust solution was, the best solution found, and a line saying how it held up.</summary>
public sealed record LevelVerification(bool Robust, IReadOnlyList<PlacedTrap>? Solution, string Summary);
