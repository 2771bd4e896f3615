using System.Numerics;
using Trapfall.Engine;

/// <summary>Spins its object about its own axes at a constant rate, from its first frame on.</summary>
public sealed class Rotate : Component
{
    public float speed;
    public Vector3 eulerAngles;

    protected override void Update() => Transform.Rotate(eulerAngles * (speed * World.Time.DeltaTime));
}
