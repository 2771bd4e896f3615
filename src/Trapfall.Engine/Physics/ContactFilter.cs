using Jitter2.Collision;

namespace Trapfall.Engine;

/// <summary>Keeps triggers, ignored layers and pairs, and jointed bodies out of Jitter2's contacts.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public ContactFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return _physics.CanInteract(ca, cb) && !_physics.AreJoined(a.RigidBody, b.RigidBody);
    }
}
