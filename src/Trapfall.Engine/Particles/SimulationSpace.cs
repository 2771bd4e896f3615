namespace Trapfall.Engine;

/// <summary>What live particles move with.</summary>
public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,

    /// <summary>Particles are carried along when the object moves or turns.</summary>
    Local,
}
