using System.Numerics;

namespace Content.Levels;

/// <summary>A spinning gear behind the arena: its middle, its radius and its turn in degrees per second (negative turns the other way).</summary>
public sealed record LevelDecoration(Vector2 Center, float Radius, float Speed);
