/*
 * Turns a press on the trap bar into a trap in the scene: the press event picks a template by trap
 * type, the level's stock pays for it, and the new instance is remembered as the last one built.
 * InputHelper then reads that object and its collider to send drag requests, which TrapMoving
 * applies. Init has to run first, because it fills the template table, passes the level to
 * TrapMoving and subscribes the two handlers; destruction drops those subscriptions.
 */
using System.Numerics;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Inputs;
using Traps.Interfaces;
using UI;

namespace Builder;

/// <summary>
/// Builds a trap under the finger when a trap-bar button is pressed, taking it from the level's stock,
/// and destroys the last one built when its creation is cancelled.
/// </summary>
public sealed class TrapsBuilder : Component
{
    private Level? _level;
    private UiManager? _uiManager;
    public InputHelper? inputHelper;
    public TrapMoving? trapMoving;
    public SceneObject? parentPrefabs;
    public Template? bounceLeftPrefab;
    public Template? bounceRightPrefab;
    public Template? conveyorLeftPrefab;
    public Template? conveyorRightPrefab;
    public Template? roundBladePrefab;
    public Template? patrolSawPrefab;
    public Template? hammerPrefab;
    public Template? teslaPrefab;
    public Template? swingMacePrefab;
    public Template? fanPrefab;
    public Template? patrolSawLeftPrefab;
    public Template? patrolSawRightPrefab;
    public Template? stickLeftPrefab;
    public Template? stickRightPrefab;
    public Template? spikesPrefab;
    private Dictionary<TrapType, Template?> _traps = new();
    private Trap? _lastTrap;
    private EventSubscriptions? _events;

    /// <summary>
    /// InputHelper drags this object while the press that built it is held; null means there is
    /// nothing to drag.
    /// </summary>
    public SceneObject? LastTrapObject { get; set; }

    /// <summary>
    /// Its half extents keep the dragged trap inside the arena; with null the drag is not bounded.
    /// </summary>
    public Collider? LastCollider { get; set; }

    public Trap? LastTrap => _lastTrap;

    public IReadOnlyDictionary<TrapType, Template?> Traps => _traps;

    /// <summary>Without an in-level UI (a bare test or sandbox scene) the bar's counts are simply not shown.</summary>
    public void Init(Level level, UiManager? uiManager)
    {
        _level = level;
        _uiManager = uiManager;
        Required(inputHelper, nameof(inputHelper)).Init(this);
        Required(trapMoving, nameof(trapMoving)).Init(level);
        // A template left null is accepted here and throws only when its type is pressed.
        _traps = new Dictionary<TrapType, Template?>
        {
            [TrapType.BounceLeft] = bounceLeftPrefab,
            [TrapType.BounceRight] = bounceRightPrefab,
            [TrapType.ConveyorLeft] = conveyorLeftPrefab,
            [TrapType.ConveyorRight] = conveyorRightPrefab,
            [TrapType.RoundBlade] = roundBladePrefab,
            [TrapType.PatrolSaw] = patrolSawPrefab,
            [TrapType.Hammer] = hammerPrefab,
            [TrapType.Tesla] = teslaPrefab,
            [TrapType.SwingMace] = swingMacePrefab,
            [TrapType.Fan] = fanPrefab,
            [TrapType.PatrolSawLeft] = patrolSawLeftPrefab,
            [TrapType.PatrolSawRight] = patrolSawRightPrefab,
            [TrapType.StickLeft] = stickLeftPrefab,
            [TrapType.StickRight] = stickRightPrefab,
            [TrapType.Spikes] = spikesPrefab,
        };
        // Built once, so a repeated Init reuses the same pairs and does not register the handlers
        // twice.
        _events ??= new EventSubscriptions()
            .Add(GameEvents.OnDownUiItem, CreateTrap)
            .Add(GameEvents.OnCancelCreateTrap, CancelCreateTrap);
        _events.Subscribe();
    }

    public void CreateTrap(EventParams? eventParams)
    {
        if (eventParams is not OnDownUiItemParams press || _level == null) return;
        var type = press.Type;
        // A type mapped to null and a type missing from the table both end here, before any stock
        // is taken.
        var template = _traps.GetValueOrDefault(type)
            ?? throw new InvalidOperationException($"TrapsBuilder has no template for {type}");
        // A refusal by the level leaves the scene, the bar's count and the last trap as they were.
        if (!_level.DecreaseTrapCount(type)) return;
        var point = new Vector3(press.Position.X, press.Position.Y, 0f);
        var trapObject = template.Instantiate(point, Quaternion.Identity, parentPrefabs?.Transform);
        LastTrapObject = trapObject;
        LastCollider = trapObject.GetComponentInChildren<Collider>();
        _lastTrap = trapObject.GetComponent<Trap>()
            ?? throw new InvalidOperationException($"Trap template '{template.Name}' has no Trap on its root");
        _lastTrap.Init(_level);
        _uiManager?.DecreaseTrapCount(type);
        // Arms the drag, so it comes after LastTrapObject and LastCollider are set; following
        // begins on a later frame than the press.
        Required(inputHelper, nameof(inputHelper)).Created();
    }

    public void CancelCreateTrap(EventParams? eventParams)
    {
        // Kinds with handlers of their own drop them before the object goes, or the bus would keep
        // calling a destroyed trap. The test is also false when no trap was built.
        if (_lastTrap is IHaveEventSystem kind) kind.ResetEvents();
        Destroy(LastTrapObject);
    }

    protected override void OnDestroy() => _events?.Unsubscribe();

    private T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"TrapsBuilder on '{Name}' has no {field}");
}
