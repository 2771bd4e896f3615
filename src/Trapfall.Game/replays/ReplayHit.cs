using Traps;

namespace Replays;

/// <summary>One hit on a character: when (frames after the level was built), whom, how much, by what.</summary>
public readonly record struct ReplayHit(int Frame, int Player, int Damage, TrapType Trap);
