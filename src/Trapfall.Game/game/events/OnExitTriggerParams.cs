using Players;
using Traps;

namespace CallbackParams;

/// <summary>A body left a trap's contact volume; no player when it was a barrel.</summary>
public sealed class OnExitTriggerParams(Trap trap, Player? player) : EventParams
{
    private readonly Trap _trap = trap;
    private readonly Player? _player = player;

    public Trap Trap => _trap;
    public Player? Player => _player;
}
