using CallbackParams;
using Players;
using Trapfall.Engine;
using Traps.Standard;

namespace Traps;

/// <summary>
/// A trap's contact volume: reports the ragdolls and barrels inside it as "OnInsertTrigger", at most
/// one report per 0.5 s quiet period, and every leaving collider as "OnExitTrigger".
/// </summary>
public sealed class TriggerOnTrap : Component
{
    public const string PlayerTag = "Player";
    public const string StandardTrapTag = "StandardTrap";
    public const float QuietPeriod = 0.5f;

    internal Trap? _trap;
    private readonly List<Player> _playersInside = new();
    private readonly List<Barrel> _barrelsInside = new();
    private Action? _endQuiet;

    /// <summary>Within a quiet period: stays are ignored, so the engine need not send them.</summary>
    public bool IsQuiet => IgnoresTriggerStay;

    /// <summary>True for the colliders the trap volumes react to: ragdoll limbs and barrels.</summary>
    public static bool IsBody(Collider collider) => collider.CompareTag(PlayerTag) || collider.CompareTag(StandardTrapTag);

    // The engine reports the first step of an overlap as an enter and later ones as stays; both are "inside".
    protected override void OnTriggerEnter(Collider other) => Inside(other);

    protected override void OnTriggerStay(Collider other) => Inside(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsBody(other)) return;
        var player = other.GetComponentInParent<Player>(includeInactive: true);
        if (player != null) _playersInside.Remove(player);
        TarnFW.CallbackSystem.Invoke(GameEvents.OnExitTrigger, Trap.Contacts.Exit(player));
    }

    private void Inside(Collider other)
    {
        if (IsQuiet || !IsBody(other)) return;
        var player = other.GetComponentInParent<Player>();
        var barrel = other.GetComponentInParent<Barrel>();
        if ((player != null && _playersInside.Contains(player)) || (barrel != null && _barrelsInside.Contains(barrel))) return;
        if (player != null) _playersInside.Add(player);
        if (barrel != null) _barrelsInside.Add(barrel);
        IgnoresTriggerStay = true;
        CallLater(_endQuiet ??= EndQuiet, QuietPeriod);
        var bus = TarnFW.CallbackSystem;
        var contacts = Trap.Contacts;
        for (int i = 0; i < _playersInside.Count; i++)
            bus.Invoke(GameEvents.OnInsertTrigger, contacts.Insert(_playersInside[i], null));
        for (int i = 0; i < _barrelsInside.Count; i++)
            bus.Invoke(GameEvents.OnInsertTrigger, contacts.Insert(null, _barrelsInside[i]));
    }

    /// <summary>After the quiet period the bodies still inside count as new again.</summary>
    private void EndQuiet()
    {
        IgnoresTriggerStay = false;
        _playersInside.Clear();
        _barrelsInside.Clear();
    }

    private Trap Trap => _trap ?? throw new InvalidOperationException($"TriggerOnTrap on '{Name}' has no trap");
}
