using System.Numerics;

/// <summary>Where and how turned a particle effect plays.</summary>
public sealed class PSCData(Vector3 position, Quaternion rotation)
{
    public Vector3 position = position;
    public Quaternion rotation = rotation;

    public void ApplyData(ParticleSystemController psc)
    {
        psc.Transform.Position = position;
        psc.Transform.Rotation = rotation;
    }
}
