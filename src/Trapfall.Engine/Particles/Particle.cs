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

    /// <summary>The colour and size it was born with; the over-lifetime settings scale these.</summary>
    public Color StartColor;
    public float StartSize;
}
