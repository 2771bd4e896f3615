namespace Trapfall.Engine;

/// <summary>How a force or torque given to a rigid body changes its velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons: velocity changes by F × step ÷ mass during the next step.</summary>
    Force,

    /// <summary>Continuous acceleration: velocity changes by a × step during the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Instant impulse: velocity changes by F ÷ mass at once.</summary>
    Impulse,

    /// <summary>Instant change of velocity by the given amount, whatever the mass.</summary>
    VelocityChange,
}
