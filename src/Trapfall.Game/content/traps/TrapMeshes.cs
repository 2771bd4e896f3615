using System.Numerics;
using Trapfall.Engine;
using Traps.Helpers;

namespace Content.Traps;

/// <summary>Meshes the engine's shape factories do not give: toothed blades, coils, lightning bolts.</summary>
internal static class TrapMeshes
{
    /// <summary>A helix of wire around the y axis from y = 0 to y = 1, to be scaled to the spring's height.</summary>
    public static Mesh Coil(float radius, float turns, float wire)
    {
        int points = (int)(turns * 16f) + 1;
        var path = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (points - 1f);
            float angle = t * turns * MathF.Tau;
            path[i] = new Vector3(radius * MathF.Cos(angle), t, radius * MathF.Sin(angle));
        }
        return Mesh.Tube(path, wire, 6);
    }

    /// <summary>
    /// Jagged lightning from the origin to (1, 0, 0), the <paramref name="variant"/>-th of its kind; scaled along x
    /// to the bolt's length, its kinks keep their size.
    /// </summary>
    public static Mesh Bolt(int variant, float radius)
    {
        const int kinks = 7;
        var path = new Vector3[kinks + 1];
        for (int i = 0; i <= kinks; i++)
        {
            bool end = i == 0 || i == kinks;
            float across = end ? 0f : (StableHash.Unit(i, variant, 1) - 0.5f) * 0.2f;
            float depth = end ? 0f : (StableHash.Unit(i, variant, 2) - 0.5f) * 0.04f;
            path[i] = new Vector3(i / (float)kinks, across, depth);
        }
        return Mesh.Tube(path, radius, 4);
    }

    /// <summary>A round blade with saw teeth: a disc of the radius with <paramref name="teeth"/> hooked teeth of the depth.</summary>
    public static Mesh ToothedDisc(float radius, int teeth, float toothDepth, float thickness)
    {
        var outline = new Vector2[teeth * 2];
        for (int i = 0; i < teeth; i++)
        {
            float root = 2f * MathF.PI * i / teeth;
            float tip = root + MathF.PI * 1.6f / teeth;
            outline[2 * i] = Polar(radius - toothDepth, root);
            outline[2 * i + 1] = Polar(radius, tip);
        }
        return Prism("ToothedDisc", outline, thickness);
    }

    /// <summary>The outline (counter-clockwise in x, y) extruded symmetrically along z.</summary>
    public static Mesh Prism(string name, Vector2[] outline, float depth)
    {
        int n = outline.Length;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        float front = -depth / 2f, back = depth / 2f;

        void Cap(float z, Vector3 normal, bool reverse)
        {
            int centre = positions.Count;
            positions.Add(new Vector3(0f, 0f, z));
            normals.Add(normal);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i < n; i++)
            {
                positions.Add(new Vector3(outline[i], z));
                normals.Add(normal);
                uvs.Add(new Vector2(0.5f + outline[i].X, 0.5f + outline[i].Y));
            }
            for (int i = 0; i < n; i++)
            {
                int a = centre + 1 + i, b = centre + 1 + (i + 1) % n;
                if (reverse) indices.AddRange([centre, b, a]);
                else indices.AddRange([centre, a, b]);
            }
        }

        Cap(front, -Vector3.UnitZ, reverse: true);
        Cap(back, Vector3.UnitZ, reverse: false);
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var edge = q - p;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            int start = positions.Count;
            positions.AddRange([new Vector3(p, front), new Vector3(q, front), new Vector3(q, back), new Vector3(p, back)]);
            normals.AddRange([normal, normal, normal, normal]);
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>The rotation that turns the y axis (the axis of cones and cylinders) to the direction.</summary>
    public static Quaternion PointAlong(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static Vector2 Polar(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
}
