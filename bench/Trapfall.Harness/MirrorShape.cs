using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Trapfall.Engine;

namespace Trapfall.Harness;

/// <summary>A shape of the raw world, remembering the game collider it copies (for the pair filter).</summary>
internal sealed class MirrorShape : TransformedShape
{
    public MirrorShape(Collider original, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Original = original;
    }

    public Collider Original { get; }
}
