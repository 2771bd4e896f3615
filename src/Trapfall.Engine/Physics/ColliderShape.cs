using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Trapfall.Engine;

/// <summary>A collider's shape as added to a Jitter2 body: the base shape placed at the collider's pose in the body's frame.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
