using System.Numerics;
using Traps;

namespace Replays;

/// <summary>
/// One pointer operation of an attempt: at <paramref name="Frame"/> frames after the level was built, what it
/// aimed at; <paramref name="Trap"/> for a bar press, <paramref name="Point"/> (arena plane, world units) for a press,
/// drag or release on the arena.
/// </summary>
public readonly record struct ReplayOp(int Frame, ReplayOpKind Kind, TrapType Trap = default, Vector2 Point = default)
{
    public bool HasPoint => Kind is ReplayOpKind.Press or ReplayOpKind.Drag or ReplayOpKind.Release;
}
