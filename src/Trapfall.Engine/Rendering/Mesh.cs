using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Triangles with per-vertex positions, normals and texture coordinates, made in code.
/// Triangles are wound counter-clockwise seen from outside (the cross product of the
/// first two edges points out). Texture coordinates have v = 0 at the top of the image.
/// The window host uploads a mesh lazily and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>Hosts index vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int RoundedBoxBandSegments = 4;

    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Validate();
        Bounds = Bounds.Of(positions);
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the positions in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place: checks them, refreshes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        Validate();
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void Validate()
    {
        int n = Positions.Length;
        if (Normals.Length != n || Uvs.Length != n)
            throw new ArgumentException($"Mesh '{Name}': {n} positions but {Normals.Length} normals and {Uvs.Length} uvs");
        if (n > MaxVertices) throw new ArgumentException($"Mesh '{Name}': {n} vertices, at most {MaxVertices} allowed");
        if (Indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {Indices.Length} indices is not a whole number of triangles");
        for (int i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)n)
                throw new ArgumentException($"Mesh '{Name}': index {Indices[i]} at {i} is outside the {n} vertices");
        }
    }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var builder = new MeshBuilder();
        AddBoxFaces(builder, size / 2f, 0f, 0);
        return builder.ToMesh("Box");
    }

    /// <summary>A box centred on the origin whose edges and corners are rounded with the radius (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius)
    {
        var half = size / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (!(radius > 0f)) return Box(size);
        var builder = new MeshBuilder();
        AddBoxFaces(builder, half, radius, RoundedBoxBandSegments);
        return builder.ToMesh("RoundedBox");
    }

    /// <summary>A rectangle in the plane z = 0 facing −z (towards the camera), centred on the origin.</summary>
    public static Mesh Quad(Vector2 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        var builder = new MeshBuilder();
        var half = new Vector3(size / 2f, 0f);
        AddFace(builder, -Vector3.UnitZ, Vector3.UnitY, half, 0f, Coordinates(half.X, 0f, 0), Coordinates(half.Y, 0f, 0));
        return builder.ToMesh("Quad");
    }

    public static Mesh Sphere(float radius, int segments = 16)
    {
        RequirePositive(radius, nameof(radius));
        segments = Math.Max(3, segments);
        int rings = Math.Max(2, segments / 2);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            float sin = i == 0 || i == rings ? 0f : MathF.Sin(theta);
            float cos = MathF.Cos(theta);
            profile[i] = new ProfilePoint(radius * sin, radius * cos, new Vector2(sin, cos));
        }
        return Lathe("Sphere", profile, segments);
    }

    /// <summary>A capsule along y; <paramref name="height"/> is the total height, at least the diameter.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16)
    {
        RequirePositive(radius, nameof(radius));
        segments = Math.Max(3, segments);
        float offset = MathF.Max(0f, height / 2f - radius);
        int quarter = Math.Max(1, segments / 4);
        var profile = new ProfilePoint[2 * (quarter + 1)];
        for (int i = 0; i <= quarter; i++)
        {
            float theta = MathF.PI / 2f * i / quarter;
            float sin = i == 0 ? 0f : MathF.Sin(theta);
            float cos = i == quarter ? 0f : MathF.Cos(theta);
            profile[i] = new ProfilePoint(radius * sin, offset + radius * cos, new Vector2(sin, cos));
            profile[quarter + 1 + i] = new ProfilePoint(radius * cos, -offset - radius * sin, new Vector2(cos, -sin));
        }
        return Lathe("Capsule", profile, segments);
    }

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        float top = height / 2f;
        var up = Vector2.UnitY;
        var side = Vector2.UnitX;
        ProfilePoint[] profile =
        [
            new(0f, top, up), new(radius, top, up),
            new(radius, top, side), new(radius, -top, side),
            new(radius, -top, -up), new(0f, -top, -up),
        ];
        return Lathe("Cylinder", profile, Math.Max(3, segments));
    }

    /// <summary>A closed cone along y with its apex at +height/2 and its base at −height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 20)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        float top = height / 2f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var down = -Vector2.UnitY;
        ProfilePoint[] profile = [new(0f, top, slant), new(radius, -top, slant), new(radius, -top, down), new(0f, -top, down)];
        return Lathe("Cone", profile, Math.Max(3, segments));
    }

    /// <summary>A ring around the y axis: the tube's centre line has <paramref name="majorRadius"/>, the tube <paramref name="minorRadius"/>.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 24, int tubeSegments = 12)
    {
        RequirePositive(minorRadius, nameof(minorRadius));
        if (!(majorRadius > minorRadius)) throw new ArgumentOutOfRangeException(nameof(majorRadius), majorRadius, "The major radius must exceed the minor radius");
        tubeSegments = Math.Max(3, tubeSegments);
        var profile = new ProfilePoint[tubeSegments + 1];
        for (int i = 0; i <= tubeSegments; i++)
        {
            float theta = 2f * MathF.PI * i / tubeSegments;
            float sin = MathF.Sin(theta);
            float cos = MathF.Cos(theta);
            profile[i] = new ProfilePoint(majorRadius + minorRadius * sin, minorRadius * cos, new Vector2(sin, cos));
        }
        return Lathe("Torus", profile, Math.Max(3, segments));
    }

    /// <summary>
    /// A flat round disc in the plane z = 0 facing −z (towards the camera). Texture coordinates map the image onto
    /// the disc's square, so a radial image (a motion blur) reads the same at any turn.
    /// </summary>
    public static Mesh Disc(float radius, int segments = 32)
    {
        RequirePositive(radius, nameof(radius));
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        int centre = builder.Vertex(Vector3.Zero, -Vector3.UnitZ, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            builder.Vertex(new Vector3(radius * cos, radius * sin, 0f), -Vector3.UnitZ, new Vector2(0.5f + 0.5f * cos, 0.5f - 0.5f * sin));
        }
        // Seen from −z, counter-clockwise on the screen runs clockwise in (x, y).
        for (int j = 0; j < segments; j++) builder.Triangle(centre, centre + 2 + j, centre + 1 + j);
        return builder.ToMesh("Disc");
    }

    /// <summary>
    /// A round tube of the radius along the path (at least two points), with rounded ends: a coil, a bent wire,
    /// a stroke of a drawn face. Texture coordinates run around (u) and from end to end (v) of the tube.
    /// </summary>
    public static Mesh Tube(IReadOnlyList<Vector3> path, float radius, int sides = 8)
    {
        RequirePositive(radius, nameof(radius));
        if (path.Count < 2) throw new ArgumentException("A tube needs at least two points", nameof(path));
        sides = Math.Max(3, sides);
        var builder = new MeshBuilder();
        var tangents = new Vector3[path.Count];
        for (int i = 0; i < path.Count; i++)
        {
            var next = path[Math.Min(i + 1, path.Count - 1)];
            var previous = path[Math.Max(i - 1, 0)];
            tangents[i] = SafeNormalize(next - previous, Vector3.UnitY);
        }
        // A frame carried along the path without twisting (each step turns it by the tangent's change only).
        var normal = Perpendicular(tangents[0]);
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        float along = 0f;
        int columns = sides + 1;
        int rings = 0;
        for (int i = 0; i < path.Count; i++)
        {
            if (i > 0)
            {
                along += Vector3.Distance(path[i - 1], path[i]);
                normal = SafeNormalize(normal - tangents[i] * Vector3.Dot(normal, tangents[i]), Perpendicular(tangents[i]));
            }
            var binormal = Vector3.Cross(tangents[i], normal);
            for (int j = 0; j <= sides; j++)
            {
                float phi = 2f * MathF.PI * j / sides;
                var outward = normal * MathF.Cos(phi) + binormal * MathF.Sin(phi);
                builder.Vertex(path[i] + outward * radius, outward, new Vector2(j / (float)sides, total > 0f ? along / total : 0f));
            }
            rings++;
        }
        for (int k = 0; k + 1 < rings; k++)
            for (int j = 0; j < sides; j++)
            {
                int a = k * columns + j;
                builder.Quad(a, a + 1, a + columns + 1, a + columns);
            }
        AddTubeEnd(builder, path[0], -tangents[0], radius, sides, 0f);
        AddTubeEnd(builder, path[^1], tangents[^1], radius, sides, 1f);
        return builder.ToMesh("Tube");
    }

    /// <summary>A half sphere closing a tube's end, bulging along the direction.</summary>
    private static void AddTubeEnd(MeshBuilder builder, Vector3 centre, Vector3 direction, float radius, int sides, float v)
    {
        const int bands = 3;
        var u = Perpendicular(direction);
        var w = Vector3.Cross(direction, u);
        int first = builder.VertexCount;
        for (int b = 0; b <= bands; b++)
        {
            float theta = MathF.PI / 2f * b / bands;
            for (int j = 0; j <= sides; j++)
            {
                float phi = 2f * MathF.PI * j / sides;
                var n = (u * MathF.Cos(phi) + w * MathF.Sin(phi)) * MathF.Cos(theta) + direction * MathF.Sin(theta);
                builder.Vertex(centre + n * radius, n, new Vector2(j / (float)sides, v));
            }
        }
        int columns = sides + 1;
        for (int b = 0; b < bands; b++)
            for (int j = 0; j < sides; j++)
            {
                int a = first + b * columns + j;
                builder.Quad(a, a + 1, a + columns + 1, a + columns);
            }
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    /// <summary>
    /// One mesh of the parts, each placed by its matrix (mesh space to the new mesh's space): one draw instead of
    /// many for pieces that share a material, such as a row of spikes.
    /// </summary>
    public static Mesh Combine(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var builder = new MeshBuilder();
        foreach (var (part, placement) in parts)
        {
            // Normals go by the inverse transpose, so a scaled part keeps them at right angles to its surface.
            var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
            int first = builder.VertexCount;
            for (int i = 0; i < part.VertexCount; i++)
                builder.Vertex(Vector3.Transform(part.Positions[i], placement), SafeNormalize(Vector3.TransformNormal(part.Normals[i], normalMatrix), Vector3.UnitY), part.Uvs[i]);
            var indices = part.Indices;
            for (int i = 0; i + 2 < indices.Length; i += 3) builder.Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        }
        return builder.ToMesh(name);
    }

    /// <summary>A point of a shape's outline in the (distance from the y axis, y) half plane, listed from the top down the outside.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    /// <summary>Turns the profile once around the y axis.</summary>
    private static Mesh Lathe(string name, ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        var builder = new MeshBuilder();
        float total = 0f;
        for (int k = 1; k < profile.Length; k++) total += Distance(profile[k - 1], profile[k]);
        float along = 0f;
        int columns = segments + 1;
        for (int k = 0; k < profile.Length; k++)
        {
            if (k > 0) along += Distance(profile[k - 1], profile[k]);
            var p = profile[k];
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float cos = j == segments ? 1f : MathF.Cos(phi);
                float sin = j == segments ? 0f : MathF.Sin(phi);
                var position = new Vector3(p.Radius * cos, p.Y, p.Radius * sin);
                var normal = Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin));
                builder.Vertex(position, normal, new Vector2(j / (float)segments, total > 0f ? along / total : 0f));
            }
        }
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = k * columns + j;
                builder.Quad(a, a + 1, a + columns + 1, a + columns);
            }
        }
        return builder.ToMesh(name);
    }

    private static float Distance(ProfilePoint a, ProfilePoint b) => Vector2.Distance(new Vector2(a.Radius, a.Y), new Vector2(b.Radius, b.Y));

    private static void AddBoxFaces(MeshBuilder builder, Vector3 half, float radius, int bandSegments)
    {
        AddBoxFace(builder, Vector3.UnitX, Vector3.UnitY, half, radius, bandSegments);
        AddBoxFace(builder, -Vector3.UnitX, Vector3.UnitY, half, radius, bandSegments);
        AddBoxFace(builder, Vector3.UnitY, Vector3.UnitZ, half, radius, bandSegments);
        AddBoxFace(builder, -Vector3.UnitY, -Vector3.UnitZ, half, radius, bandSegments);
        AddBoxFace(builder, Vector3.UnitZ, Vector3.UnitY, half, radius, bandSegments);
        AddBoxFace(builder, -Vector3.UnitZ, Vector3.UnitY, half, radius, bandSegments);
    }

    private static void AddBoxFace(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 half, float radius, int bandSegments)
    {
        var right = Vector3.Cross(normal, up);
        AddFace(builder, normal, up, half, radius,
            Coordinates(Extent(half, right), radius, bandSegments), Coordinates(Extent(half, up), radius, bandSegments));
    }

    /// <summary>
    /// One face of a (rounded) box as a grid. <paramref name="up"/> is the image's up; its right is normal × up,
    /// which is the screen's right when the face is seen from outside by the engine's camera.
    /// With a radius, grid points are pulled onto the rounded edge around the inner box.
    /// </summary>
    private static void AddFace(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 half, float radius, float[] across, float[] along)
    {
        var right = Vector3.Cross(normal, up);
        float depth = Extent(half, normal);
        float width = Extent(half, right);
        float height = Extent(half, up);
        var inner = half - new Vector3(radius);
        int first = builder.VertexCount;
        foreach (float b in along)
        {
            foreach (float a in across)
            {
                var p = normal * depth + right * a + up * b;
                var n = normal;
                if (radius > 0f)
                {
                    var core = Vector3.Clamp(p, -inner, inner);
                    n = Vector3.Normalize(p - core);
                    p = core + n * radius;
                }
                builder.Vertex(p, n, new Vector2((a + width) / (2f * width), 1f - (b + height) / (2f * height)));
            }
        }
        int columns = across.Length;
        for (int row = 0; row + 1 < along.Length; row++)
        {
            for (int col = 0; col + 1 < columns; col++)
            {
                int bottomLeft = first + row * columns + col;
                int topLeft = bottomLeft + columns;
                builder.Quad(bottomLeft, topLeft, topLeft + 1, bottomLeft + 1);
            }
        }
    }

    /// <summary>Grid coordinates from −half to half, with extra steps across the rounded bands at both ends.</summary>
    private static float[] Coordinates(float half, float radius, int bandSegments)
    {
        if (bandSegments == 0) return [-half, half];
        var coordinates = new float[2 * (bandSegments + 1)];
        for (int k = 0; k <= bandSegments; k++)
        {
            float t = radius * k / bandSegments;
            coordinates[k] = -half + t;
            coordinates[bandSegments + 1 + k] = half - radius + t;
        }
        return coordinates;
    }

    private static float Extent(Vector3 half, Vector3 axis) => MathF.Abs(Vector3.Dot(half, axis));

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive size");
    }
}
