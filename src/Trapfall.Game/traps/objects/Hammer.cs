using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>
/// A hammer that swings from side to side about the arena's depth axis once the level goes,
/// bouncing back at each end; one 1.9 s cycle after another while the level is going.
/// </summary>
public sealed class Hammer : Trap, IDealDamage, IHaveEventSystem
{
    public const int Damage = 50;
    public const float SwingAngle = 89f;

    internal RigidBody? _rigidbody;
    private Vector3 _startPos = new(0f, 0f, -SwingAngle);
    private Sequence? _sequence;
    private Action? _move;

    /// <summary>The current end angle of the swing.</summary>
    public Vector3 EndAngle => _startPos;

    public Sequence? CurrentSequence => _sequence;

    public void StartMove(EventParams? eventParams) => Move();

    public void Move()
    {
        if (_level == null || !_level.LevelGoing) return;
        // A cycle always runs between the same ends, so the finished one plays again.
        if (_sequence is { IsActive: false } finished)
        {
            finished.Restart();
            return;
        }
        _move ??= Move;
        _sequence = CreateSequence();
        _sequence.OnComplete(_move);
    }

    /// <summary>One cycle: to the far end with two bounces toward the middle, then back the same way.</summary>
    public Sequence CreateSequence()
    {
        var head = Required(_rigidbody, nameof(_rigidbody)).Transform;
        var sequence = Tweens.Sequence();
        HalfCycle(sequence, head, bounceSign: -1f);
        HalfCycle(sequence, head, bounceSign: 1f);
        return sequence;
    }

    public void LocalCut(EventParams? eventParams) => CommonCut(eventParams);

    public void ResetEvents() => ResetKindEvents();

    protected override void Start() => StartKind(Damage, new EventSubscriptions()
        .Add(GameEvents.OnInsertTrigger, LocalCut)
        .Add(GameEvents.OnLevelGo, StartMove));

    private void HalfCycle(Sequence sequence, Transform head, float bounceSign)
    {
        _startPos = -_startPos;
        var end = _startPos;
        sequence.Append(head.TweenRotation(end, 0.4f))
            .Append(head.TweenRotation(end + new Vector3(0f, 0f, 20f * bounceSign), 0.2f))
            .Append(head.TweenRotation(end, 0.2f))
            .Append(head.TweenRotation(end + new Vector3(0f, 0f, 7f * bounceSign), 0.1f))
            .Append(head.TweenRotation(end, 0.05f));
    }
}
