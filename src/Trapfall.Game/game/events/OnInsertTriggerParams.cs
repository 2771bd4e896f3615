using Players;
using Traps;
using Traps.Standard;

namespace CallbackParams;

/// <summary>A player or a barrel is inside a trap's contact volume (never both).</summary>
public sealed class OnInsertTriggerParams(Trap trap, Player? player, Barrel? barrel) : EventParams
{
    private readonly Trap _trap = trap;
    private readonly Player? _player = player;
    private readonly Barrel? _barrel = barrel;

    public Trap Trap => _trap;
    public Player? Player => _player;
    public Barrel? Barrel => _barrel;
}
