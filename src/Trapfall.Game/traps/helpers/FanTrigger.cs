using CallbackParams;
using Players;
using Trapfall.Engine;
using Traps.Objects;
using Traps.Standard;

namespace Traps.Helpers;

/// <summary>A fan's blow volume: reports every tagged collider entering or leaving it, without a quiet period.</summary>
public sealed class FanTrigger : Component
{
    internal Fan? _trap;
    private readonly PayloadCache<(Trap, Player?, Barrel?), OnInsertTriggerParams> _inserts = new(c => new OnInsertTriggerParams(c.Item1, c.Item2, c.Item3));
    private readonly PayloadCache<(Trap, Player?), OnExitTriggerParams> _exits = new(c => new OnExitTriggerParams(c.Item1, c.Item2));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerOnTrap.IsBody(other)) return;
        var player = other.GetComponentInParent<Player>();
        var barrel = player == null ? other.GetComponentInParent<Barrel>() : null;
        TarnFW.CallbackSystem.Invoke(GameEvents.OnInsertTrigger, _inserts.For((Fan, player, barrel)));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!TriggerOnTrap.IsBody(other)) return;
        var player = other.GetComponentInParent<Player>(includeInactive: true);
        TarnFW.CallbackSystem.Invoke(GameEvents.OnExitTrigger, _exits.For((Fan, player)));
    }

    private Fan Fan => _trap ?? throw new InvalidOperationException($"FanTrigger on '{Name}' has no fan");
}
