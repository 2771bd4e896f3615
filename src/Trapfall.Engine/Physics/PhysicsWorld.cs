using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Trapfall.Engine;

/// <summary>
/// The world's rigid-body simulation on Jitter2: bodies, static colliders, joints, triggers and ray casts.
/// One step: queued forces and kinematic moves → Jitter2 step → poses back to transforms → trigger callbacks.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const int DefaultSubstepCount = 4;

    /// <summary>
    /// Contacts solved in a repeatable order: the default order follows a broad-phase table hashed with a
    /// per-process seed, so the same level played out differently in every process.
    /// </summary>
    public const SolveMode SolverOrder = SolveMode.Deterministic;

    private readonly JWorld _jitter;
    private readonly EngineLog _log;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _unhosted = new();
    private readonly List<PhysicsJoint> _joints = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly uint[] _layerMasks = new uint[32];
    private readonly HashSet<long> _ignoredPairs = new(ColliderPairComparer.Instance);
    private readonly Dictionary<(ulong, ulong), int> _joinedBodies = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly IslandReserve _islandReserve;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostNearest;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    /// <summary>Changes whenever a collider shape joins or leaves the tree.</summary>
    private int _shapeMembershipVersion;
    /// <summary>Changes whenever a layer, a layer rule or an ignored pair changes, or an object first hears trigger stays.</summary>
    private int _pairRulesVersion;
    private int _rayLayerMask;
    private bool _rayHitTriggers;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private List<RaycastHit>? _rayResults;
    private RaycastHit _rayNearest;
    private bool _rayNearestFound;
    private bool _disposed;

    internal PhysicsWorld(World world)
    {
        _log = world.Log;
        _jitter = new JWorld { SubstepCount = DefaultSubstepCount, SolveMode = SolverOrder };
        _jitter.NarrowPhaseFilter = new PlaneContactFilter();
        _jitter.BroadPhaseFilter = new ContactFilter(this);
        _jitter.DynamicTree.Filter = ContactFilter.KeepsPair;
        Array.Fill(_layerMasks, uint.MaxValue);
        _triggerTracker = new TriggerTracker(this);
        _islandReserve = new IslandReserve(_jitter);
        _rayPre = RayAccepts;
        _rayPostNearest = KeepNearest;
        _rayPostAll = CollectHit;
    }

    public Vector3 Gravity
    {
        get => _jitter.Gravity;
        set => _jitter.Gravity = value;
    }

    /// <summary>Jitter2 substeps per 0.02 s step; more keeps stacks and joints stiffer at a higher cost.</summary>
    public int SubstepCount
    {
        get => _jitter.SubstepCount;
        set => _jitter.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Jitter2's tree of every shape. Its layout differs from process to process, so nothing may depend on the order it answers in.</summary>
    internal DynamicTree BroadPhase => _jitter.DynamicTree;

    /// <summary>
    /// Null while the simulation is sound; once a step leaves a body with a non-finite pose or velocity, which body
    /// and what. Then no step runs, so the bodies stay at their last sound poses and no trigger reports, until the
    /// unsound bodies have left the simulation.
    /// </summary>
    public string? Fault { get; private set; }

    /// <summary>Rigid bodies in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>True when colliders on layers a and b neither collide nor report triggers to each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => (_layerMasks[CheckLayer(a)] & (1u << CheckLayer(b))) == 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        _pairRulesVersion++;
        WakeAll();
    }

    /// <summary>Stops (or restarts) contacts and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        long key = PairKey(a.Id, b.Id);
        if (ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key))
        {
            int change = ignore ? 1 : -1;
            a.IgnoredPairCount += change;
            b.IgnoredPairCount += change;
        }
        _pairRulesVersion++;
        WakeAll();
    }

    /// <summary>
    /// The nearest collider the ray meets within maxDistance; rays starting inside a collider do not hit it. Of
    /// colliders met at the same distance (faces in one plane), the one made first.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = true)
    {
        hit = default;
        if (!BeginRay(ray, layerMask, hitTriggers)) return false;
        _rayNearestFound = false;
        _jitter.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayPostNearest, out _, out _, out _);
        if (!_rayNearestFound) return false;
        hit = _rayNearest;
        return true;
    }

    /// <summary>Replaces the list's contents with every hit within maxDistance, nearest first (at the same distance, the collider made first); returns their number.</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = ~0, bool hitTriggers = true)
    {
        results.Clear();
        if (!BeginRay(ray, layerMask, hitTriggers)) return 0;
        _rayResults = results;
        try
        {
            _jitter.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        }
        finally
        {
            _rayResults = null;
        }
        SortNearestFirst(results);
        return results.Count;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _jitter.Dispose();
    }

    /// <summary>One physics step: simulate, copy body poses to transforms, report trigger contacts.</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        if (Fault != null)
        {
            // Steps start again once the unsound bodies have left (the scene they were in was unloaded).
            if (UnsoundBody() >= 0) return;
            Fault = null;
            _log.Info("Physics runs again: the bodies that stopped it are gone");
        }
        Sync();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyPendingMotion(dt);
        _islandReserve.Update(_bodies.Count);
        _jitter.Step(dt, multiThread: false);
        if (UnsoundBody() is var unsound and >= 0)
        {
            var body = _bodies[unsound];
            Fault = $"body '{body.SceneObject.Name}' (last at {body.Transform.Position}) got a non-finite {Unsound(body.Body!)}";
            _log.Error($"Physics stopped: {Fault}; the bodies stay where they last were");
            return;
        }
        SortBodiesByDepth();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.FinishTargetMotion();
            body.WritePoseToTransform();
        }
        _triggerTracker.Detect(_triggers, _jitter.DynamicTree, _shapeMembershipVersion, _pairRulesVersion);
        _triggerTracker.Deliver();
    }

    /// <summary>The index of the first body whose pose or velocity is no longer finite; −1 when all are sound.</summary>
    private int UnsoundBody()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (Unsound(_bodies[i].Body!) != null) return i;
        return -1;
    }

    private static string? Unsound(JBody body) =>
        !IsFinite(body.Velocity) ? "velocity"
        : !IsFinite(body.AngularVelocity) ? "angular velocity"
        : !IsFinite(body.Position) ? "position"
        : !IsFinite(body.Orientation) ? "rotation"
        : null;

    private static bool IsFinite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    internal bool CanInteract(Collider a, Collider b)
    {
        if ((_layerMasks[a.SceneObject.Layer & 31] & (1u << (b.SceneObject.Layer & 31))) == 0) return false;
        // Most colliders are in no ignored pair; only ragdoll limbs are.
        return a.IgnoredPairCount == 0 || b.IgnoredPairCount == 0 || !_ignoredPairs.Contains(PairKey(a.Id, b.Id));
    }

    /// <summary>An object's layer changed, or it first heard trigger stays: pairs are judged afresh at the next step.</summary>
    internal void PairRulesChanged() => _pairRulesVersion++;

    internal bool AreJoined(JBody a, JBody b) => _joinedBodies.Count != 0 && _joinedBodies.ContainsKey(BodyPair(a, b));

    internal static void ApplyMaterial(JBody body, float friction, float restitution)
    {
        body.Friction = friction;
        body.Restitution = restitution;
    }

    internal void Register(RigidBody rb)
    {
        if (_disposed || rb.Body != null) return;
        rb.CreateBody(_jitter);
        _bodies.Add(rb);
        // Colliders already below this body now belong to it rather than to a body further up or to themselves.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (!collider.IsRegistered || collider.AttachedRigidBody == rb || FindHost(collider) != rb) continue;
            Detach(collider);
            Attach(collider);
        }
        _scratchColliders.Clear();
        rb.UpdateMass();
    }

    internal void Unregister(RigidBody rb)
    {
        if (_disposed || rb.Body == null) return;
        foreach (var joint in _joints)
            if (joint.IsBuilt && (joint.Body1 == rb.Body || joint.Body2 == rb.Body)) UnbuildJoint(joint);
        var colliders = rb.ColliderList;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = colliders[i];
            Detach(collider);
            // Hosted again at the next sync: by a body further up, or by a static body of its own.
            _unhosted.Add(collider);
        }
        _bodies.Remove(rb);
        _jitter.Remove(rb.ReleaseBody());
    }

    internal void Register(Collider collider)
    {
        if (_disposed || collider.IsRegistered) return;
        collider.IsRegistered = true;
        Attach(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (_disposed || !collider.IsRegistered) return;
        collider.IsRegistered = false;
        _unhosted.Remove(collider);
        // Exits first, while the collider still knows its body.
        _triggerTracker.Remove(collider);
        Detach(collider);
    }

    /// <summary>Builds the collider's shape again after a change of size, offset, trigger flag or scale.</summary>
    internal void Rebuild(Collider collider)
    {
        if (_disposed || collider.Shape == null) return;
        Detach(collider);
        Attach(collider);
    }

    internal void Register(PhysicsJoint joint)
    {
        if (_disposed || joint.IsRegistered) return;
        joint.IsRegistered = true;
        _joints.Add(joint);
    }

    internal void Unregister(PhysicsJoint joint)
    {
        if (_disposed || !joint.IsRegistered) return;
        joint.IsRegistered = false;
        if (joint.IsBuilt) UnbuildJoint(joint);
        _joints.Remove(joint);
    }

    /// <summary>Remade at the next sync, with the pose then as the rest pose.</summary>
    internal void Rebuild(PhysicsJoint joint)
    {
        if (!_disposed && joint.IsBuilt) UnbuildJoint(joint);
    }

    /// <summary>Brings the simulation up to date with the scene: hosts, joints and transforms moved by game code.</summary>
    private void Sync()
    {
        for (int i = 0; i < _unhosted.Count; i++)
        {
            var collider = _unhosted[i];
            if (collider.IsRegistered && collider.Shape == null) Attach(collider);
        }
        _unhosted.Clear();

        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ReadPoseFromTransformIfMoved();

        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            var transform = collider.Transform;
            if (transform.Version == collider.SyncedVersion) continue;
            collider.SyncedVersion = transform.Version;
            if (transform.LossyScale != collider.ShapeScale)
            {
                _scratchColliders.Add(collider);
                continue;
            }
            var body = collider.StaticBody!;
            body.Position = transform.Position;
            body.Orientation = transform.Rotation;
            _jitter.DynamicTree.Update(collider.Shape!);
        }
        for (int i = 0; i < _scratchColliders.Count; i++) Rebuild(_scratchColliders[i]);
        _scratchColliders.Clear();

        foreach (var joint in _joints)
        {
            if (joint.IsBuilt) continue;
            var own = joint.GetComponent<RigidBody>()?.Body;
            if (own == null) continue;
            var connected = joint.ConnectedBody;
            var other = connected == null ? _jitter.NullBody : connected.Body;
            if (other == null || other == own) continue;
            joint.Build(_jitter, own, other);
            var key = BodyPair(own, other);
            _joinedBodies[key] = _joinedBodies.GetValueOrDefault(key) + 1;
        }
    }

    private void UnbuildJoint(PhysicsJoint joint)
    {
        var key = BodyPair(joint.Body1!, joint.Body2!);
        int count = _joinedBodies.GetValueOrDefault(key) - 1;
        if (count > 0) _joinedBodies[key] = count;
        else _joinedBodies.Remove(key);
        joint.Unbuild(_jitter);
    }

    /// <summary>The nearest rigid body in the simulation at or above the collider's object.</summary>
    private static RigidBody? FindHost(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { Body: not null } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider collider)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var baseShape = collider.CreateShape(scale);
        var host = FindHost(collider);
        if (host != null)
        {
            // The shape's pose in the host body's frame, fixed from now on.
            var hostTransform = host.Transform;
            var toHost = Quaternion.Conjugate(hostTransform.Rotation);
            var offset = Vector3.Transform(transform.TransformPoint(collider.Center) - hostTransform.Position, toHost);
            var rotation = toHost * transform.Rotation;
            var shape = new ColliderShape(collider, baseShape, offset, JMatrix.CreateFromQuaternion(rotation));
            host.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shape = shape;
            collider.AttachedRigidBody = host;
            host.ColliderList.Add(collider);
            host.UpdateMass();
        }
        else
        {
            var body = _jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            if (!collider.IsTrigger) BodyCollectionReserve.Reserve(body);
            body.Tag = collider;
            body.Position = transform.Position;
            body.Orientation = transform.Rotation;
            ApplyMaterial(body, collider.Friction, collider.Restitution);
            var shape = new ColliderShape(collider, baseShape, collider.Center * scale, JMatrix.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shape = shape;
            collider.StaticBody = body;
            collider.SyncedVersion = transform.Version;
            _staticColliders.Add(collider);
        }
        collider.ShapeScale = scale;
        if (collider.IsTrigger) _triggers.Add(collider);
        _shapeMembershipVersion++;
    }

    private void Detach(Collider collider)
    {
        var shape = collider.Shape;
        if (shape == null) return;
        if (collider.IsTrigger) _triggers.Remove(collider);
        if (collider.StaticBody != null)
        {
            _jitter.Remove(collider.StaticBody);
            _staticColliders.Remove(collider);
            collider.StaticBody = null;
        }
        else if (collider.AttachedRigidBody is { } rb)
        {
            rb.Body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.ColliderList.Remove(collider);
            collider.AttachedRigidBody = null;
            rb.UpdateMass();
        }
        collider.Shape = null;
        _shapeMembershipVersion++;
    }

    /// <summary>Parents first, so that a child's pose is written after its parent moved it. Insertion sort: the order rarely changes.</summary>
    private void SortBodiesByDepth()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Depth = DepthOf(_bodies[i].Transform);
        for (int i = 1; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            int j = i - 1;
            for (; j >= 0 && _bodies[j].Depth > rb.Depth; j--) _bodies[j + 1] = _bodies[j];
            _bodies[j + 1] = rb;
        }
    }

    private void WakeAll()
    {
        foreach (var rb in _bodies) rb.WakeUp();
    }

    private bool BeginRay(Ray ray, int layerMask, bool hitTriggers)
    {
        if (_disposed) return false;
        Sync();
        float length = ray.Direction.Length();
        if (!(length > 0f)) return false;
        _rayOrigin = ray.Origin;
        _rayDirection = ray.Direction / length;
        _rayLayerMask = layerMask;
        _rayHitTriggers = hitTriggers;
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape &&
        (_rayLayerMask & (1 << (shape.Collider.SceneObject.Layer & 31))) != 0 &&
        (_rayHitTriggers || !shape.Collider.IsTrigger);

    // Jitter2 reports a ray starting inside a shape with a zero normal.
    private static bool RayHitIsOutside(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    private bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (RayHitIsOutside(result)) _rayResults!.Add(HitOf(result));
        // Rejecting every hit makes the tree visit all of them.
        return false;
    }

    /// <summary>Visits every hit (the tree's own nearest would settle a tie by its layout, which varies between processes).</summary>
    private bool KeepNearest(DynamicTree.RayCastResult result)
    {
        if (!RayHitIsOutside(result)) return false;
        var hit = HitOf(result);
        if (!_rayNearestFound || IsBefore(hit, _rayNearest))
        {
            _rayNearest = hit;
            _rayNearestFound = true;
        }
        return false;
    }

    private RaycastHit HitOf(DynamicTree.RayCastResult result) =>
        new(((ColliderShape)result.Entity!).Collider, _rayOrigin + _rayDirection * result.Lambda, result.Normal, result.Lambda);

    /// <summary>Nearer first; at the same distance, the collider made first.</summary>
    private static bool IsBefore(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Id < b.Collider.Id);

    private static int DepthOf(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }

    private static int CheckLayer(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static (ulong, ulong) BodyPair(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private static void SortNearestFirst(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            for (; j >= 0 && IsBefore(hit, hits[j]); j--) hits[j + 1] = hits[j];
            hits[j + 1] = hit;
        }
    }
}
