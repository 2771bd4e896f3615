using System.Numerics;
using Traps;

namespace Content.Levels;

/// <summary>A trap of a kind at a point of the arena plane: a start trap of a level, or a step of its solution.</summary>
public sealed record PlacedTrap(TrapType Kind, Vector2 Position);
