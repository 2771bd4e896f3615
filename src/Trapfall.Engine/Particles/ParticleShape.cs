namespace Trapfall.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the object's position, along the emission axis.</summary>
    Point,

    /// <summary>From inside a ball of the shape radius, outwards from its centre.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius across the emission axis, spreading up to the cone angle from it.</summary>
    Cone,

    /// <summary>From inside a box of the box size, along the emission axis.</summary>
    Box,
}
