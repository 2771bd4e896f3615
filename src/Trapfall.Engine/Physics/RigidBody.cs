using System.Numerics;

namespace Trapfall.Engine;

/// <summary>A body simulated by the physics world.</summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;
}
