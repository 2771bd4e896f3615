using CallbackParams;
using Players;
using Traps.Standard;

namespace Traps.Helpers;

/// <summary>
/// The payloads one trap's contact volumes send, one per body and shared by the volumes. Those for the level's
/// players and barrels are made when the level goes, so a first contact in play allocates nothing.
/// </summary>
public sealed class ContactPayloads(Trap trap)
{
    private readonly PayloadCache<(Player?, Barrel?), OnInsertTriggerParams> _inserts = new(c => new OnInsertTriggerParams(trap, c.Item1, c.Item2));
    private readonly PayloadCache<Player?, OnExitTriggerParams> _exits = new(player => new OnExitTriggerParams(trap, player));

    public OnInsertTriggerParams Insert(Player? player, Barrel? barrel) => _inserts.For((player, barrel));

    public OnExitTriggerParams Exit(Player? player) => _exits.For(player);

    public void Prepare(IReadOnlyList<Player> players, IReadOnlyList<Barrel> barrels)
    {
        foreach (var player in players)
        {
            Insert(player, null);
            Exit(player);
        }
        foreach (var barrel in barrels) Insert(null, barrel);
        Exit(null);
    }
}
