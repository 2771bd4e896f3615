using System.Numerics;

namespace Trapfall.Engine;

/// <summary>One live particle of an effect, in world units.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;
}
