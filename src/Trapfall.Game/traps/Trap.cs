using System.Numerics;
using CallbackParams;
using Levels;
using Players;
using Trapfall.Engine;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps;

/// <summary>
/// The trap base: damage events, the push one contact gives to a ragdoll or a barrel, authored
/// animations held until Go, and the clean-up at destruction. The kinds derive from it directly.
/// </summary>
public class Trap : Component
{
    /// <summary>The authored forces are hundredths of the applied force.</summary>
    public const float ForceScale = 100f;

    internal Level? _level;
    internal Animator? _animator;
    internal Border? _border;
    public int countDamage;
    internal TrapType _type;
    internal SimpleAudioData? _sound;
    public float forceVertical;
    public float forceHorizontal;

    private EventSubscriptions? _goEvents;
    private EventSubscriptions? _kindEvents;
    private readonly PayloadCache<(int, int, TrapType), OnAddedDamageParams> _hits = new(h => new OnAddedDamageParams(h.Item1, h.Item2, h.Item3));
    private ContactPayloads? _contacts;

    public Level? Level => _level;
    public Border? Border => _border;

    /// <summary>What this trap's contact volumes report, one payload per body.</summary>
    public ContactPayloads Contacts => _contacts ??= new ContactPayloads(this);

    /// <summary>The push of one contact: (100 × forceHorizontal, 100 × forceVertical, 0).</summary>
    public Vector3 Push => new(forceHorizontal * ForceScale, forceVertical * ForceScale, 0f);

    /// <summary>Called once, right after creation and before the trap's first frame.</summary>
    public void Init(Level level)
    {
        _level = level;
        if (this is IStandardTrap standard)
        {
            Required(_border, nameof(_border)).SetOnLevel();
            standard.Init();
        }
        if (this is IHaveAnimation) Required(_animator, nameof(_animator)).Enabled = false;
        _goEvents ??= new EventSubscriptions().Add(GameEvents.OnLevelGo, GoAnimation).Add(GameEvents.OnLevelGo, PreparePayloads);
        _goEvents.Subscribe();
    }

    public void DealDamage(int idPlayer)
    {
        if (this is not IDealDamage) return;
        TarnFW.CallbackSystem.Invoke(GameEvents.OnAddedDamage, _hits.For((idPlayer, countDamage, _type)));
        Haptics.Current.Pop();
    }

    /// <summary>Applies one contact named by an "OnInsertTrigger" payload: a barrel is pushed, a player stopped, damaged and pushed.</summary>
    public void Cut(EventParams? eventParams)
    {
        if (eventParams is not OnInsertTriggerParams contact || contact.Trap != this) return;
        var force = Push;
        var player = contact.Player;
        if (player == null)
        {
            if (contact.Barrel is not { } barrel) return;
            barrel.StopVelocity();
            barrel.AddForce(force);
            return;
        }
        StopBodies(player);
        DealDamage(player.Id);
        player.RB.AddForce(force, ForceMode.Force);
    }

    public void GoAnimation(EventParams? eventParams)
    {
        if (this is IHaveAnimation) Required(_animator, nameof(_animator)).Enabled = true;
    }

    /// <summary>At Go, the payloads of this trap's hits and contacts with the level's players and barrels, so no first one allocates in play.</summary>
    private void PreparePayloads(EventParams? eventParams)
    {
        if (_level == null) return;
        var players = _level.Players;
        if (this is IDealDamage)
            for (int i = 0; i < players.Count; i++) _hits.For((players[i].Id, countDamage, _type));
        Contacts.Prepare(players, _level.barrels);
    }

    /// <summary>Zeroes the velocity of the player's main body, then of each limb.</summary>
    protected static void StopBodies(Player player)
    {
        player.RB.Velocity = Vector3.Zero;
        var limbs = player.ChildrenRB;
        for (int i = 0; i < limbs.Count; i++) limbs[i].Velocity = Vector3.Zero;
    }

    /// <summary>A kind's first frame: it writes its damage and subscribes its own handlers.</summary>
    protected void StartKind(int damage, EventSubscriptions events)
    {
        countDamage = damage;
        _kindEvents = events;
        events.Subscribe();
    }

    /// <summary>Drops exactly what <see cref="StartKind"/> subscribed.</summary>
    protected void ResetKindEvents() => _kindEvents?.Unsubscribe();

    /// <summary>The contact handler the damaging kinds share: sound, then push and damage, while the level is going.</summary>
    protected void CommonCut(EventParams? eventParams)
    {
        if (BeginContact(eventParams)) Cut(eventParams);
    }

    /// <summary>
    /// The opening of the common contact handler: true, with the sound played, for a payload naming
    /// this trap while the level is going.
    /// </summary>
    protected bool BeginContact(EventParams? eventParams)
    {
        if (_level == null || !_level.LevelGoing) return false;
        if (eventParams is not OnInsertTriggerParams contact || contact.Trap != this) return false;
        PlaySound();
        return true;
    }

    protected void PlaySound()
    {
        if (_sound != null) TarnFW.AudioManager.PlayAudio(_sound);
    }

    protected T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no {field}");

    /// <summary>No event may reach a destroyed trap; and, as the game expects, every tween of the game stops.</summary>
    protected override void OnDestroy()
    {
        _goEvents?.Unsubscribe();
        _kindEvents?.Unsubscribe();
        World.Tweens.Clear();
    }
}
