using System.Numerics;

namespace Content.Levels;

/// <summary>A fixed slanted bar bodies bounce and slide off: its middle, length and roll in degrees (positive tips the right end up).</summary>
public sealed record LevelRamp(Vector2 Center, float Length, float Angle);
