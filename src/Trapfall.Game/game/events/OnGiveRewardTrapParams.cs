using Traps;

namespace CallbackParams;

/// <summary>One extra trap was granted.</summary>
public sealed class OnGiveRewardTrapParams(TrapType trapType) : EventParams
{
    public TrapType TrapType { get; } = trapType;
}
