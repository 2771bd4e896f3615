/*
 * Swings the mace by a chain of tweens: the level-go event calls Move, and each finished half
 * swing calls Move again through its completion callback. The end angle's sign is the state
 * carried from one half swing to the next. Contacts are handled separately by CommonCut.
 */
using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A spiked mace on a chain swinging between ±44° about the arena's depth axis, 0.4 s per half swing.</summary>
public sealed class SwingMace : Trap, IDealDamage, IHaveEventSystem
{
    public const int Damage = 40;
    public const float SwingAngle = 44f;
    public const float HalfSwingSeconds = 0.4f;

    private Vector3 _startPos = new(0f, 0f, -SwingAngle);
    internal RigidBody? _rigidbody;
    private Action? _move;
    private Tween? _swing;

    /// <summary>The current end angle of the swing.</summary>
    public Vector3 EndAngle => _startPos;

    public void StartMove(EventParams? eventParams) => Move();

    public void Move()
    {
        // This check also ends the chain: once the level stops going, the next completion starts
        // no further half swing.
        if (_level == null || !_level.LevelGoing) return;
        var head = Required(_rigidbody, nameof(_rigidbody)).Transform;
        // Flipping comes before the tween is aimed, so the first swing heads for +44 and the next
        // for -44.
        _startPos = -_startPos;
        if (_swing is { IsActive: false } finished)
        {
            finished.RestartTo(_startPos);
            return;
        }
        _move ??= Move;
        _swing = head.TweenRotation(_startPos, HalfSwingSeconds).OnComplete(_move);
    }

    public void ChangeDirection() => forceHorizontal = -forceHorizontal;

    public void LocalCut(EventParams? eventParams) => CommonCut(eventParams);

    public void ResetEvents() => ResetKindEvents();

    protected override void Start() => StartKind(Damage, new EventSubscriptions()
        .Add(GameEvents.OnInsertTrigger, LocalCut)
        .Add(GameEvents.OnLevelGo, StartMove));
}
