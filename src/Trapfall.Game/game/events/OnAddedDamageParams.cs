/*
 * Carries a hit to Level.AddDamage, which uses IdPlayer as an index into its players and caps
 * CountDamage at the health left.
 */
using Traps;

namespace CallbackParams;

/// <summary>One trap hit on one player.</summary>
public sealed class OnAddedDamageParams(int idPlayer, int countDamage, TrapType trapType) : EventParams
{
    private readonly int _idPlayer = idPlayer;
    private readonly int _countDamage = countDamage;
    private readonly TrapType _trapType = trapType;

    public int IdPlayer => _idPlayer;
    public int CountDamage => _countDamage;
    public TrapType TrapType => _trapType;
}
