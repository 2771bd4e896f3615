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
        /// <summary>The table's entry the pair takes, which orders its enumeration.</summary>
        public int Slot;

        /// <summary>
        /// The shapes the pair was last looked at with. Every pair in the table is looked at or kept each step, so
        /// while these shapes stay and neither has moved since the last step, so does the overlap.
        /// </summary>
        public ColliderShape TriggerShape, OtherShape;

        public readonly bool TestedAt(ColliderShape trigger, ColliderShape other) =>
            TriggerShape == trigger && OtherShape == other && !trigger.Moved && !other.Moved;

        public void Remember(ColliderShape trigger, ColliderShape other)
        {
            TriggerShape = trigger;
            OtherShape = other;
        }
    }

    /// <summary>
    /// What one candidate of a trigger came to at the last step, with what its stay event needs, so that a pair of two
    /// unmoved shapes is taken as it was without touching its colliders, objects, bodies or table entry.
    /// </summary>
    private struct Outcome
    {
        public ColliderShape OtherShape;
        public Collider Other;
        public int OtherId;
        /// <summary>Layers and ignored pairs let them meet.</summary>
        public bool Interacts;
        /// <summary>In the pair table.</summary>
        public bool Overlapping;
        public bool StayHeard;
        /// <summary>The only object hearing the pair's stays, when there is one: its components may ignore them for now.</summary>
        public SceneObject? SoleStayListener;
        public SceneObject? TriggerBody, OtherBody;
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
    /// <summary>Pairs a step that kept the last step's outcomes saw end, in the order of their slots.</summary>
    private readonly List<(int Slot, long Key)> _ended = new();
    /// <summary>
    /// Mirrors the table's entries: a new pair takes the slot freed last, else a slot never used, so exits can go out
    /// in the table's order without a scan of the table.
    /// </summary>
    private readonly Stack<int> _freeSlots = new();
    private int _slotsUsed;
    private readonly TriggerBroadPhase _broadPhase = new();
    private const int PairsPerShape = 4;
    private int _stamp;
    private int _sizedForShapes = -1;
    /// <summary>Pairs given this step's stamp.</summary>
    private int _foundThisStep;

    /// <summary>
    /// This step's and the last step's outcomes, trigger after trigger (each trigger's from its start index on) and in
    /// the order of the candidates: the order in which their events are heard.
    /// </summary>
    private List<Outcome> _outcomes = new(), _lastOutcomes = new();
    private List<int> _outcomeStarts = new(), _lastOutcomeStarts = new();
    /// <summary>
    /// The last step's outcomes hold while no shape joined or left (a collider leaving the simulation takes its shape
    /// out of the tree too) and no rule of who meets whom changed.
    /// </summary>
    private bool _outcomesHold;
    private int _outcomesMembership;
    private int _outcomesRules;

    public TriggerTracker(PhysicsWorld physics) => _physics = physics;

    /// <summary>
    /// Finds this step's overlaps and their events. <paramref name="rulesVersion"/> changes whenever something other
    /// than a pose or a shape may change a pair's outcome (layers, ignored pairs, who hears stays).
    /// </summary>
    public void Detect(List<Collider> triggers, DynamicTree tree, int membershipVersion, int rulesVersion)
    {
        _stamp++;
        _foundThisStep = 0;
        // Candidates come in the order the colliders were made: callbacks that act on the first body they hear of
        // must hear them in the same order in every process, whatever the tree's layout.
        _broadPhase.Update(tree, membershipVersion);
        if (_sizedForShapes != _broadPhase.ShapeCount) SizeFor(_broadPhase.ShapeCount);
        bool keep = _outcomesHold && membershipVersion == _outcomesMembership && rulesVersion == _outcomesRules &&
            _outcomeStarts.Count == triggers.Count + 1;
        (_outcomes, _lastOutcomes) = (_lastOutcomes, _outcomes);
        (_outcomeStarts, _lastOutcomeStarts) = (_lastOutcomeStarts, _outcomeStarts);
        _outcomes.Clear();
        _outcomeStarts.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            _outcomeStarts.Add(_outcomes.Count);
            var trigger = triggers[i];
            var shape = trigger.Shape;
            if (shape?.TriggerCandidates is not { } candidates) continue;
            int last = keep ? _lastOutcomeStarts[i] : 0;
            int lastEnd = keep ? _lastOutcomeStarts[i + 1] : 0;
            for (int j = 0; j < candidates.Count; j++)
            {
                var candidate = candidates[j];
                // Both lists go by collider id: the last step's candidates passed over are no candidates now.
                while (last < lastEnd && _lastOutcomes[last].OtherId < candidate.ColliderId) EndIfOverlapping(trigger, _lastOutcomes[last++]);
                if (last < lastEnd && _lastOutcomes[last].OtherId == candidate.ColliderId)
                {
                    var before = _lastOutcomes[last++];
                    if (before.OtherShape == candidate.Shape && !shape.Moved && !candidate.Moved) Keep(trigger, before);
                    else if (before.OtherShape != candidate.Shape ? !Find(trigger, shape, candidate.Shape) : !Look(trigger, shape, before, before.Overlapping))
                        EndIfOverlapping(trigger, before);
                }
                else Find(trigger, shape, candidate.Shape);
            }
            while (last < lastEnd) EndIfOverlapping(trigger, _lastOutcomes[last++]);
        }
        _outcomeStarts.Add(_outcomes.Count);
        _outcomesHold = true;
        _outcomesMembership = membershipVersion;
        _outcomesRules = rulesVersion;
        // Kept outcomes name every ended pair; otherwise every pair found again this step means none ended.
        if (keep) EndNamedPairs();
        else if (_foundThisStep != _pairs.Count) EndUnfoundPairs();
    }

    private void EndNamedPairs()
    {
        for (int i = 0; i < _ended.Count; i++)
        {
            var pair = _pairs[_ended[i].Key];
            _events.Add(new TriggerEvent(EventKind.Exit, pair.Trigger, pair.Other));
        }
        for (int i = 0; i < _ended.Count; i++) RemovePair(_ended[i].Key);
        _ended.Clear();
    }

    private void EndUnfoundPairs()
    {
        foreach (var entry in _pairs)
        {
            if (entry.Value.Stamp == _stamp) continue;
            _events.Add(new TriggerEvent(EventKind.Exit, entry.Value.Trigger, entry.Value.Other));
            _endedKeys.Add(entry.Key);
        }
        RemoveEndedKeys();
    }

    private void RemoveEndedKeys()
    {
        for (int i = 0; i < _endedKeys.Count; i++) RemovePair(_endedKeys[i]);
        _endedKeys.Clear();
    }

    private void RemovePair(long key)
    {
        _pairs.Remove(key, out var pair);
        _freeSlots.Push(pair.Slot);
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
        _ended.EnsureCapacity(pairs);
        _freeSlots.EnsureCapacity(pairs);
        _events.EnsureCapacity(2 * pairs);
        _outcomes.EnsureCapacity(pairs);
        _lastOutcomes.EnsureCapacity(pairs);
        _outcomeStarts.EnsureCapacity(shapes + 1);
        _lastOutcomeStarts.EnsureCapacity(shapes + 1);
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
        RemoveEndedKeys();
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

    /// <summary>A pair of unmoved shapes: as at the last step, with its stay event when someone hears it.</summary>
    private void Keep(Collider trigger, in Outcome before)
    {
        _outcomes.Add(before);
        if (before.Overlapping && StayHeardNow(before)) _events.Add(new TriggerEvent(EventKind.Stay, trigger, before.Other, before.TriggerBody, before.OtherBody));
    }

    /// <summary>A candidate new to its trigger: whether they may meet, who hears their stays, and their overlap.</summary>
    private bool Find(Collider trigger, ColliderShape triggerShape, ColliderShape otherShape)
    {
        var other = otherShape.Collider;
        var outcome = new Outcome { OtherShape = otherShape, Other = other, OtherId = other.Id, Interacts = _physics.CanInteract(trigger, other) };
        if (outcome.Interacts)
        {
            // Most lasting overlaps are between trap parts whose objects hear no stays: they need no event.
            outcome.TriggerBody = trigger.AttachedRigidBody?.SceneObject;
            outcome.OtherBody = other.AttachedRigidBody?.SceneObject;
            outcome.SoleStayListener = SoleStayListener(trigger, outcome.TriggerBody, other, outcome.OtherBody, out outcome.StayHeard);
        }
        return Look(trigger, triggerShape, outcome, mayBeInTable: true);
    }

    /// <summary>
    /// Tests the pair's overlap afresh, keeps the outcome and adds its event; true when the shapes overlap. What else
    /// the outcome holds stays as it was while the shapes and the rules do. A pair the last step found apart is in no table.
    /// </summary>
    private bool Look(Collider trigger, ColliderShape triggerShape, Outcome outcome, bool mayBeInTable)
    {
        bool existed = false;
        outcome.Overlapping = outcome.Interacts && Record(trigger, triggerShape, outcome.Other, outcome.OtherShape, mayBeInTable, out existed);
        if (outcome.Overlapping && (!existed || StayHeardNow(outcome)))
            _events.Add(new TriggerEvent(existed ? EventKind.Stay : EventKind.Enter, trigger, outcome.Other, outcome.TriggerBody, outcome.OtherBody));
        _outcomes.Add(outcome);
        return outcome.Overlapping;
    }

    /// <summary>Marks an overlap the last step had and this one has not; its exit follows this step's other events.</summary>
    private void EndIfOverlapping(Collider trigger, in Outcome before)
    {
        if (!before.Overlapping) return;
        long key = PhysicsWorld.PairKey(trigger.Id, before.OtherId);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (Unsafe.IsNullRef(ref pair)) return;
        int at = _ended.Count;
        while (at > 0 && _ended[at - 1].Slot > pair.Slot) at--;
        _ended.Insert(at, (pair.Slot, key));
    }

    /// <summary>
    /// Records the pair when the shapes overlap. A pair that overlapped at the last step with the same shapes and poses
    /// (traps standing in one another) overlaps still; a pair clearly overlapping or apart skips the exact test.
    /// </summary>
    private bool Record(Collider trigger, ColliderShape triggerShape, Collider other, ColliderShape otherShape, bool mayBeInTable, out bool existed)
    {
        long key = PhysicsWorld.PairKey(trigger.Id, other.Id);
        ref var pair = ref mayBeInTable ? ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key) : ref Unsafe.NullRef<Pair>();
        existed = !Unsafe.IsNullRef(ref pair);
        if (!existed || !pair.TestedAt(triggerShape, otherShape))
        {
            if (!(ColliderShape.Decide(triggerShape, otherShape) ?? Overlap(triggerShape, otherShape))) return false;
            if (!existed)
            {
                pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out _);
                pair.Trigger = trigger;
                pair.Other = other;
                pair.Slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotsUsed++;
            }
            pair.Remember(triggerShape, otherShape);
        }
        if (pair.Stamp != _stamp) _foundThisStep++;
        pair.Stamp = _stamp;
        return true;
    }

    /// <summary>
    /// Whether a component on the colliders' objects or their bodies' objects overrides the stay callback, and the one
    /// object that does when no other does.
    /// </summary>
    private static SceneObject? SoleStayListener(Collider trigger, SceneObject? triggerBody, Collider other, SceneObject? otherBody, out bool heard)
    {
        SceneObject? sole = null;
        bool several = false;
        Note(trigger.SceneObject);
        Note(triggerBody);
        Note(other.SceneObject);
        Note(otherBody);
        heard = sole != null;
        return several ? null : sole;

        void Note(SceneObject? listener)
        {
            if (listener == null || listener == sole || (listener.ComponentCallbacks & CallbackSet.TriggerStay) == 0) return;
            if (sole == null) sole = listener;
            else several = true;
        }
    }

    /// <summary>A heard stay goes out unless its only listener ignores stays at this step.</summary>
    private static bool StayHeardNow(in Outcome outcome) =>
        outcome.StayHeard && outcome.SoleStayListener?.StaysIgnored != true;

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
