using System.Numerics;
using Trapfall.Engine;

namespace Content.Traps;

/// <summary>The face of a saw disc: a raised plate with dark lightening holes, a red hub and its nuts, each one mesh.</summary>
internal sealed class SawFace
{
    private const int Holes = 4;
    private const int Nuts = 4;
    private static readonly Quaternion Facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly Mesh _plate;
    private readonly Mesh _holes;
    private readonly Mesh _hub;
    private readonly Mesh _nuts;

    /// <summary>The meshes of a face: cylinders along y are turned to face the camera and set round the axis.</summary>
    public SawFace(float plateRadius, float thickness, float hubRadius)
    {
        _plate = Turned(Mesh.Cylinder(plateRadius, thickness * 1.4f, 36));
        _holes = Ring(Mesh.Cylinder(plateRadius * 0.15f, thickness * 1.45f, 14), Holes, plateRadius * 0.65f, 0.5f);
        _hub = Turned(Mesh.Cylinder(hubRadius, thickness * 2f, 24));
        _nuts = Ring(Mesh.Cylinder(hubRadius * 0.23f, thickness * 2.5f, 6), Nuts, hubRadius * 0.56f, 0f);
    }

    public void Build(SceneObject disc)
    {
        TrapParts.Visual(disc, "Face plate", _plate, TrapMaterials.Steel(), Vector3.Zero);
        TrapParts.Visual(disc, "Holes", _holes, TrapMaterials.Rubber(), Vector3.Zero);
        TrapParts.Visual(disc, "Hub", _hub, TrapMaterials.Danger(), Vector3.Zero);
        TrapParts.Visual(disc, "Nuts", _nuts, TrapMaterials.DarkSteel(), Vector3.Zero);
    }

    private static Mesh Turned(Mesh mesh) => Mesh.Combine(mesh.Name, [(mesh, Matrix4x4.CreateFromQuaternion(Facing))]);

    /// <summary>Copies of the mesh, faced to the camera, evenly round the axis at the radius; the phase is in steps.</summary>
    private static Mesh Ring(Mesh mesh, int count, float radius, float phase)
    {
        var parts = new (Mesh, Matrix4x4)[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * (i + phase) / count;
            parts[i] = (mesh, Matrix4x4.CreateFromQuaternion(Facing) * Matrix4x4.CreateTranslation(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f));
        }
        return Mesh.Combine(mesh.Name, parts);
    }
}
