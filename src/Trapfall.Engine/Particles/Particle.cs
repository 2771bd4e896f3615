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

    /// <summary>Turn in radians: about the view for flat sprites, about <see cref="Axis"/> for paper.</summary>
    public float Angle;

    /// <summary>Radians per second that <see cref="Angle"/> turns by.</summary>
    public float Spin;

    /// <summary>The axis a paper piece tumbles about (unit length).</summary>
    public Vector3 Axis;

    /// <summary>Where in its sway a fluttering particle starts, in radians.</summary>
    public float Phase;
}
