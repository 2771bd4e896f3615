using System.Numerics;

namespace Content.Levels;

/// <summary>A start platform: the middle of its top surface and its width; it slides away at Go.</summary>
public sealed record LevelPlatform(Vector2 Top, float Width);
