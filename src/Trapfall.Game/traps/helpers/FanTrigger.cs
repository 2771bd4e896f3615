/*
 * Turns physics enter and exit callbacks into bus events carrying the fan's reusable contact
 * payloads, which the fan matches by trap to fill or free its lift slots.
 */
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

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerOnTrap.IsBody(other)) return;
        var player = other.GetComponentInParent<Player>();
        // The player takes precedence, so a payload names at most one body.
        var barrel = player == null ? other.GetComponentInParent<Barrel>() : null;
        TarnFW.CallbackSystem.Invoke(GameEvents.OnInsertTrigger, Fan.Contacts.Insert(player, barrel));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!TriggerOnTrap.IsBody(other)) return;
        // Inactive parents count, so an exit reported for a deactivated player still names it and
        // frees its slot.
        var player = other.GetComponentInParent<Player>(includeInactive: true);
        TarnFW.CallbackSystem.Invoke(GameEvents.OnExitTrigger, Fan.Contacts.Exit(player));
    }

    private Fan Fan => _trap ?? throw new InvalidOperationException($"FanTrigger on '{Name}' has no fan");
}
