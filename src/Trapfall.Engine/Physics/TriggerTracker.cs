using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Trapfall.Engine;

/// <summary>
/// Finds which colliders overlap each trigger after a step (boxes by <see cref="TriggerBroadPhase"/>, then an exact shape test),
/// compares with the step before and delivers enter / stay / exit to the components involved.
/// </summary>
internal sealed class TriggerTracker
{
    private enum EventKind
    {
        Enter,
        Stay,
        Exit,
    }

    private struct Pair
    {
        public Collider Trigger;
        public Collider Other;
        public int Stamp;

        /// <summary>The shapes and body poses of the last exact test: while they stay the same, so does the overlap.</summary>
        public ColliderShape TriggerShape, OtherShape;
        public JVector TriggerPosition, OtherPosition;
        public JQuaternion TriggerOrientation, OtherOrientation;

        public readonly bool TestedAt(ColliderShape trigger, ColliderShape other) =>
            TriggerShape == trigger && OtherShape == other &&
            TriggerPosition == trigger.RigidBody.Position && OtherPosition == other.RigidBody.Position &&
            SameOrientation(TriggerOrientation, trigger.RigidBody.Orientation) && SameOrientation(OtherOrientation, other.RigidBody.Orientation);

        public void Remember(ColliderShape trigger, ColliderShape other)
        {
            TriggerShape = trigger;
            OtherShape = other;
            TriggerPosition = trigger.RigidBody.Position;
            OtherPosition = other.RigidBody.Position;
            TriggerOrientation = trigger.RigidBody.Orientation;
            OtherOrientation = other.RigidBody.Orientation;
        }

        private static bool SameOrientation(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    }

    /// <summary>The objects of the attached bodies are taken when the event arises: a collider leaving loses its body.</summary>
    private readonly record struct TriggerEvent(EventKind Kind, Collider Trigger, Collider Other, SceneObject? TriggerBody, SceneObject? OtherBody)
    {
        public TriggerEvent(EventKind kind, Collider trigger, Collider other)
            : this(kind, trigger, other, trigger.AttachedRigidBody?.SceneObject, other.AttachedRigidBody?.SceneObject)
        {
        }
    }

    private readonly PhysicsWorld _physics;
    private readonly Dictionary<long, Pair> _pairs = new(ColliderPairComparer.Instance);
    private readonly List<TriggerEvent> _events = new();
    private readonly List<long> _endedKeys = new();
    private readonly TriggerBroadPhase _broadPhase = new();
    private const int PairsPerShape = 4;
    private int _stamp;
    private int _sizedForShapes = -1;
    /// <summary>Pairs given this step's stamp.</summary>
    private int _foundThisStep;

    public TriggerTracker(PhysicsWorld physics) => _physics = physics;

    public void Detect(List<Collider> triggers, DynamicTree tree, int membershipVersion)
    {
        _stamp++;
        _foundThisStep = 0;
        // Candidates come in the order the colliders were made: callbacks that act on the first body they hear of
        // must hear them in the same order in every process, whatever the tree's layout.
        _broadPhase.Update(tree, membershipVersion);
        if (_sizedForShapes != _broadPhase.ShapeCount) SizeFor(_broadPhase.ShapeCount);
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.Shape;
            if (shape?.TriggerCandidates is not { } candidates) continue;
            for (int j = 0; j < candidates.Count; j++)
            {
                var otherShape = candidates[j];
                var other = otherShape.Collider;
                if (!_physics.CanInteract(trigger, other)) continue;
                Record(trigger, shape, other, otherShape);
            }
        }
        // Every pair found again this step: none ended.
        if (_foundThisStep == _pairs.Count) return;
        foreach (var entry in _pairs)
        {
            if (entry.Value.Stamp == _stamp) continue;
            _events.Add(new TriggerEvent(EventKind.Exit, entry.Value.Trigger, entry.Value.Other));
            _endedKeys.Add(entry.Key);
        }
        for (int i = 0; i < _endedKeys.Count; i++) _pairs.Remove(_endedKeys[i]);
        _endedKeys.Clear();
    }

    /// <summary>
    /// Sized when the shapes change (as a level is built), so that they do not grow in play: busy levels hold about
    /// three pairs a shape, and a step's events are at most its pairs and the last step's.
    /// </summary>
    private void SizeFor(int shapes)
    {
        _sizedForShapes = shapes;
        int pairs = PairsPerShape * shapes;
        _pairs.EnsureCapacity(pairs);
        _endedKeys.EnsureCapacity(pairs);
        _events.EnsureCapacity(2 * pairs);
    }

    /// <summary>Ends every overlap of a collider that leaves the simulation; the exits go out with the next delivery.</summary>
    public void Remove(Collider collider)
    {
        foreach (var entry in _pairs)
        {
            var pair = entry.Value;
            if (pair.Trigger != collider && pair.Other != collider) continue;
            _events.Add(new TriggerEvent(EventKind.Exit, pair.Trigger, pair.Other));
            _endedKeys.Add(entry.Key);
        }
        for (int i = 0; i < _endedKeys.Count; i++) _pairs.Remove(_endedKeys[i]);
        _endedKeys.Clear();
    }

    /// <summary>Calls the components; callbacks may disable or create colliders, whose exits join this delivery.</summary>
    public void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind != EventKind.Exit && !(e.Trigger.IsRegistered && e.Other.IsRegistered)) continue;
            var flag = e.Kind switch
            {
                EventKind.Enter => CallbackSet.TriggerEnter,
                EventKind.Stay => CallbackSet.TriggerStay,
                _ => CallbackSet.TriggerExit,
            };
            SendToBothSides(e.Kind, flag, e.Trigger, e.TriggerBody, e.Other);
            SendToBothSides(e.Kind, flag, e.Other, e.OtherBody, e.Trigger);
        }
        _events.Clear();
    }

    /// <summary>
    /// Records the pair when the shapes overlap. A pair that overlapped at the last step with the same shapes and poses
    /// (traps standing in one another) overlaps still; a pair clearly overlapping or apart skips the exact test.
    /// </summary>
    private void Record(Collider trigger, ColliderShape triggerShape, Collider other, ColliderShape otherShape)
    {
        long key = PhysicsWorld.PairKey(trigger.Id, other.Id);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        bool existed = !Unsafe.IsNullRef(ref pair);
        if (!existed || !pair.TestedAt(triggerShape, otherShape))
        {
            if (!(ColliderShape.Decide(triggerShape, otherShape) ?? Overlap(triggerShape, otherShape))) return;
            if (!existed)
            {
                pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out _);
                pair.Trigger = trigger;
                pair.Other = other;
            }
            pair.Remember(triggerShape, otherShape);
        }
        if (pair.Stamp != _stamp) _foundThisStep++;
        pair.Stamp = _stamp;
        // Most lasting overlaps are between trap parts whose objects hear no stays: they need no event.
        if (existed && !Hears(trigger, CallbackSet.TriggerStay) && !Hears(other, CallbackSet.TriggerStay)) return;
        _events.Add(new TriggerEvent(existed ? EventKind.Stay : EventKind.Enter, trigger, other));
    }

    /// <summary>Whether a component on the collider's object or on its body's object overrides the callback.</summary>
    private static bool Hears(Collider collider, CallbackSet flag) =>
        (collider.SceneObject.ComponentCallbacks & flag) != 0 ||
        (collider.AttachedRigidBody is { } body && (body.SceneObject.ComponentCallbacks & flag) != 0);

    /// <summary>Sends to the collider's object and, when elsewhere, to the object of its rigid body.</summary>
    private static void SendToBothSides(EventKind kind, CallbackSet flag, Collider self, SceneObject? bodyObject, Collider other)
    {
        Send(self.SceneObject, kind, flag, other);
        if (bodyObject != null && bodyObject != self.SceneObject) Send(bodyObject, kind, flag, other);
    }

    private static void Send(SceneObject target, EventKind kind, CallbackSet flag, Collider other)
    {
        if ((target.ComponentCallbacks & flag) == 0) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsEnabledInWorld || !c.Callbacks.Has(flag)) continue;
            switch (kind)
            {
                case EventKind.Enter: c.InvokeOnTriggerEnter(other); break;
                case EventKind.Stay: c.InvokeOnTriggerStay(other); break;
                default: c.InvokeOnTriggerExit(other); break;
            }
        }
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }
}
