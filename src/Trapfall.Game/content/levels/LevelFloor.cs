namespace Content.Levels;

/// <summary>The floor closing the arena below: the height of its top, and whether water lies on it.</summary>
public sealed record LevelFloor(float Top, bool Water);
