/*
 * Turns the blade a little on each physics step once the level-go event has set a flag, which
 * nothing in the class clears again. Contacts take a separate path through CommonCut, and Start
 * registers both handlers together with the damage.
 */
using CallbackParams;
using Trapfall.Engine;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A toothed round blade that spins about its own z axis from Go on, for the rest of the level.</summary>
public sealed class RoundBlade : Trap, IDealDamage, IHaveEventSystem
{
    public const int Damage = 10;

    internal RigidBody? _rb;
    public float speed;
    private bool _isMoving;

    public bool IsMoving => _isMoving;

    public void Go(EventParams? eventParams) => _isMoving = true;

    public void LocalCut(EventParams? eventParams) => CommonCut(eventParams);

    public void ResetEvents() => ResetKindEvents();

    protected override void Start() => StartKind(Damage, new EventSubscriptions()
        .Add(GameEvents.OnLevelGo, Go)
        .Add(GameEvents.OnInsertTrigger, LocalCut));

    protected override void FixedUpdate()
    {
        if (!_isMoving) return;
        var body = Required(_rb, nameof(_rb));
        var euler = MathUtil.ToEuler(body.Rotation);
        // The speed is per second, so at 90 a step of 0.02 s adds 1.8 to Z.
        euler.Z += speed * World.Time.DeltaTime;
        body.MoveRotation(MathUtil.FromEuler(euler));
    }
}
