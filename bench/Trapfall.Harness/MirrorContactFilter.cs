using Jitter2.Collision;
using Trapfall.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trapfall.Harness;

/// <summary>The pairs a raw program has to keep apart too: triggers, ignored layers and pairs, jointed bodies (shapes carry their game collider).</summary>
internal sealed class MirrorContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _game;
    private readonly HashSet<(ulong, ulong)> _joined = new();

    public MirrorContactFilter(PhysicsWorld game) => _game = game;

    public void Join(JBody a, JBody b) => _joined.Add(Pair(a, b));

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.Collider.IsTrigger || b.Collider.IsTrigger) return false;
        return _game.CanInteract(a.Collider, b.Collider) && !_joined.Contains(Pair(a.RigidBody, b.RigidBody));
    }

    private static (ulong, ulong) Pair(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
