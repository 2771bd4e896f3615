using CallbackParams;
using Players;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Desktop.Sandbox;

/// <summary>Hits the looks sandbox's characters in turn, one a second, as a trap would report it.</summary>
internal sealed class LooksHitter : Component
{
    public Player[] _players = [];
    private float _next = LooksSandbox.FirstHit;
    private int _turn;

    protected override void Update()
    {
        _next -= World.Time.DeltaTime;
        if (_next > 0f || _players.Length == 0) return;
        _next += LooksSandbox.HitInterval;
        var player = _players[_turn++ % _players.Length];
        int damage = Math.Min(LooksSandbox.Damage, player.Health);
        if (damage == 0) return;
        player.AddDamage(damage);
        TarnFW.CallbackSystem.Invoke(GameEvents.OnAddedDamage, new OnAddedDamageParams(player.Id, damage, TrapType.Hammer));
    }
}
