using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>
/// A fan that, between Go and the end of the level, spins, shows its wind lines and lifts up to three
/// ragdolls that enter its blow volume, damping their sideways motion. It never deals damage.
/// </summary>
public sealed class Fan : Trap, IHaveEventSystem
{
    /// <summary>Rate at which a blown body's horizontal velocity is pulled to zero, per second.</summary>
    public const float HorizontalDamping = 50f;

    internal float _speed;
    internal SceneObject? _modelTransform;
    internal ParticleEffect? _windlinesParticles;
    internal ParticleEffect? _windlinesParticles2;
    private bool _isMoving;
    private RigidBody? _targetRB;
    private RigidBody? _targetRB2;
    private RigidBody? _targetRB3;

    public bool IsMoving => _isMoving;

    public RigidBody? TargetRB => _targetRB;

    public RigidBody? TargetRB2 => _targetRB2;

    public RigidBody? TargetRB3 => _targetRB3;

    public void Go(EventParams? eventParams)
    {
        _isMoving = true;
        _windlinesParticles?.Play();
        _windlinesParticles2?.Play();
    }

    public void OnEndLevel(EventParams? eventParams)
    {
        _isMoving = false;
        _windlinesParticles?.Stop();
        _windlinesParticles2?.Stop();
    }

    public void BlowUp(EventParams? eventParams)
    {
        if (_level == null || !_level.LevelGoing) return;
        if (eventParams is not OnInsertTriggerParams contact || contact.Trap != this || contact.Player is not { } player) return;
        var body = player.RB;
        if (_targetRB == null && _targetRB2 != body && _targetRB3 != body) _targetRB = body;
        else if (_targetRB2 == null && _targetRB != body && _targetRB3 != body) _targetRB2 = body;
        else if (_targetRB3 == null && _targetRB != body && _targetRB2 != body) _targetRB3 = body;
        else return;
        LogSlots();
    }

    public void DisableBlow(EventParams? eventParams)
    {
        if (eventParams is not OnExitTriggerParams exit || exit.Trap != this || exit.Player is not { } player) return;
        var body = player.RB;
        bool changed = false;
        if (_targetRB == body) { _targetRB = null; changed = true; }
        if (_targetRB2 == body) { _targetRB2 = null; changed = true; }
        if (_targetRB3 == body) { _targetRB3 = null; changed = true; }
        if (changed) LogSlots();
    }

    public void ResetEvents() => ResetKindEvents();

    /// <summary>The fan deals no damage; its count stays 0.</summary>
    protected override void Start() => StartKind(0, new EventSubscriptions()
        .Add(GameEvents.OnLevelGo, Go)
        .Add(GameEvents.OnLevelComplete, OnEndLevel)
        .Add(GameEvents.OnLevelFailed, OnEndLevel)
        .Add(GameEvents.OnInsertTrigger, BlowUp)
        .Add(GameEvents.OnExitTrigger, DisableBlow));

    protected override void FixedUpdate()
    {
        if (!_isMoving) return;
        float step = World.Time.DeltaTime;
        _modelTransform?.Transform.Rotate(new Vector3(0f, _speed * step, 0f));
        float damping = MathUtil.Clamp01(HorizontalDamping * step);
        var lift = new Vector3(0f, forceVertical / 10f, 0f);
        Blow(_targetRB, damping, lift);
        Blow(_targetRB2, damping, lift);
        Blow(_targetRB3, damping, lift);
    }

    private static void Blow(RigidBody? body, float damping, Vector3 lift)
    {
        if (body == null) return;
        var velocity = body.Velocity;
        velocity.X += (0f - velocity.X) * damping;
        body.Velocity = velocity + lift;
    }

    // Logged when the slots change rather than every physics step, which would flood the log file.
    private void LogSlots() =>
        World.Log.Info($"{GrandparentName(_targetRB)}   {GrandparentName(_targetRB2)}    {GrandparentName(_targetRB3)}");

    private static string GrandparentName(RigidBody? body) => body?.Transform.Parent?.Parent?.SceneObject.Name ?? "";
}
