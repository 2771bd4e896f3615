using Jitter2.Collision;

namespace Trapfall.Engine;

/// <summary>Keeps triggers, ignored layers and pairs, and jointed bodies out of Jitter2's contacts.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public ContactFilter(PhysicsWorld physics) => _physics = physics;

    /// <summary>
    /// Which overlapping pairs the broad phase keeps at all. Triggers never make contacts (their overlaps are found by
    /// querying the tree), so their pairs are left out of Jitter2's pair set: with many moving bodies, stale pairs
    /// outlive their overlap there and push the set to grow and shrink again every step. A changed trigger flag
    /// builds the shape again, so the pair is judged anew.
    /// </summary>
    public static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB) && !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private static bool IsTrigger(IDynamicTreeProxy proxy) => proxy is ColliderShape { Collider.IsTrigger: true };

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return _physics.CanInteract(ca, cb) && !_physics.AreJoined(a.RigidBody, b.RigidBody);
    }
}
