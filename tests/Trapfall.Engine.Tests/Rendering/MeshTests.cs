/*
 * Tests the mesh builders and the checks a mesh makes on its own data. A table of shapes feeds one
 * theory that examines winding, normals, texture coordinates, bounds and, where a volume is given,
 * the enclosed volume. A second table holds constructions that must throw. The remaining tests
 * cover the quad's orientation and editing a mesh's arrays in place, which takes effect on the
 * bounds through MarkChanged.
 */
using System.Numerics;

namespace Trapfall.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// A null Volume skips the volume check, as for the flat quad and disc. Convex turns on the
    /// test that triangles face away from the centre, which the inner side of a ring would fail.
    /// </summary>
    private sealed record Shape(Func<Mesh> Build, Vector3 Size, float? Volume, bool Convex);

    /// <summary>
    /// Volumes are those of the smooth shapes. Oversized radii and undersized heights are expected
    /// to be clamped: radius 5 on a 1×2×1 box acts as 0.5 and gives the capsule's 1.31, and a
    /// capsule 0.2 high with radius 0.5 becomes a sphere of 0.52. In the combined pair, the first
    /// box spans x from -2 to -1; the second is stretched along y, turned onto x and moved to span
    /// 0 to 2, so the size is 4 and the volume 1 + 2 = 3.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = new()
    {
        ["box"] = new(() => Mesh.Box(new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f), 6f, true),
        ["rounded box"] = new(() => Mesh.RoundedBox(new Vector3(2f, 2f, 2f), 0.5f), new Vector3(2f, 2f, 2f), 6.88f, true),
        ["rounded box, radius past half"] = new(() => Mesh.RoundedBox(new Vector3(1f, 2f, 1f), 5f), new Vector3(1f, 2f, 1f), 1.31f, true),
        ["quad"] = new(() => Mesh.Quad(new Vector2(2f, 1f)), new Vector3(2f, 1f, 0f), null, true),
        ["sphere"] = new(() => Mesh.Sphere(1f), new Vector3(2f, 2f, 2f), 4.19f, true),
        ["sphere of four segments (an octahedron)"] = new(() => Mesh.Sphere(1f, 4), new Vector3(2f, 2f, 2f), 1.334f, true),
        ["capsule"] = new(() => Mesh.Capsule(0.5f, 2f), new Vector3(1f, 2f, 1f), 1.31f, true),
        ["capsule shorter than its diameter"] = new(() => Mesh.Capsule(0.5f, 0.2f), new Vector3(1f, 1f, 1f), 0.52f, true),
        ["cylinder"] = new(() => Mesh.Cylinder(0.5f, 2f), new Vector3(1f, 2f, 1f), 1.57f, true),
        ["cone"] = new(() => Mesh.Cone(0.5f, 1f), new Vector3(1f, 1f, 1f), 0.262f, true),
        ["torus"] = new(() => Mesh.Torus(1f, 0.25f), new Vector3(2.5f, 0.5f, 2.5f), 1.234f, false),
        ["disc"] = new(() => Mesh.Disc(1f), new Vector3(2f, 2f, 0f), null, true),
        ["straight tube with rounded ends"] = new(() => Mesh.Tube([new(0f, -0.5f, 0f), new(0f, 0.5f, 0f)], 0.25f, 16), new Vector3(0.5f, 1.5f, 0.5f), 0.262f, true),
        ["two boxes combined, one turned and scaled"] = new(() => Mesh.Combine("pair",
            [(Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(-1.5f, 0f, 0f)),
             (Mesh.Box(Vector3.One), Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1f, 0f, 0f))]),
            new Vector3(4f, 1f, 1f), 3f, false),
        ["tube bent into a ring"] = new(() => Mesh.Tube(Ring(1f, 48), 0.25f), new Vector3(2.5f, 0.5f, 2.5f), null, false),
    };

    /// <summary>
    /// Only the keys go to the theory, which looks the shape up again, so an entry added to the
    /// table is tested without further wiring.
    /// </summary>
    public static TheoryData<string> ShapeNames => new(Shapes.Keys);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Shapes_are_wound_outwards_with_unit_normals_and_the_asked_size(string name)
    {
        var shape = Shapes[name];
        var mesh = shape.Build();

        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Uvs, uv => Assert.InRange(uv.X, -1e-4f, 1.0001f));
        Assert.All(mesh.Uvs, uv => Assert.InRange(uv.Y, -1e-4f, 1.0001f));
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var pa = mesh.Positions[a];
            // The cross product's direction follows the index order and its length is twice the
            // triangle's area, so zero means a degenerate triangle.
            var facing = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
            Assert.True(facing.LengthSquared() > 0f, $"triangle {i / 3} has no area");
            // On curved shapes the corner normals differ from the face's own direction, so their
            // sum is compared and only its side matters.
            Assert.True(Vector3.Dot(facing, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"triangle {i / 3} faces against its normals");
            if (shape.Convex)
            {
                var centroid = (pa + mesh.Positions[b] + mesh.Positions[c]) / 3f;
                // Zero is allowed because a flat shape's centroids lie in the same plane as its
                // centre.
                Assert.True(Vector3.Dot(facing, centroid - mesh.Bounds.Center) >= 0f, $"triangle {i / 3} faces inwards");
            }
        }
        AssertClose(shape.Size, mesh.Bounds.Size, 0.01f);
        AssertClose(Vector3.Zero, mesh.Bounds.Center, 0.01f);
        if (shape.Volume is { } volume)
        {
            // A closed, outward-wound surface encloses a positive volume close to the smooth shape's.
            Assert.InRange(EnclosedVolume(mesh), volume * 0.9f, volume * 1.01f);
        }
    }

    [Fact]
    public void Quad_faces_the_camera_side_with_the_image_upright_and_unmirrored()
    {
        var quad = Mesh.Quad(new Vector2(2f, 1f));
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        for (int i = 0; i < quad.VertexCount; i++)
        {
            var p = quad.Positions[i];
            // The camera looks along +z and shows +x on the right: the image's left edge (u = 0) is at −x, its top (v = 0) at +y.
            Assert.Equal(p.X < 0 ? 0f : 1f, quad.Uvs[i].X);
            Assert.Equal(p.Y > 0 ? 0f : 1f, quad.Uvs[i].Y);
        }
    }

    /// <summary>
    /// Each entry is a delegate, so the exception is raised inside the assertion and not while the
    /// table is built. With three vertices the valid indices are 0 to 2.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> InvalidMeshes => new()
    {
        { "fewer normals than positions", () => new Mesh("m", new Vector3[3], new Vector3[2], new Vector2[3], [0, 1, 2]) },
        { "fewer uvs than positions", () => new Mesh("m", new Vector3[3], new Vector3[3], new Vector2[1], [0, 1, 2]) },
        { "index past the vertices", () => new Mesh("m", new Vector3[3], new Vector3[3], new Vector2[3], [0, 1, 3]) },
        { "negative index", () => new Mesh("m", new Vector3[3], new Vector3[3], new Vector2[3], [0, -1, 2]) },
        { "part of a triangle", () => new Mesh("m", new Vector3[3], new Vector3[3], new Vector2[3], [0, 1]) },
        { "too many vertices for 16-bit indices", () => new Mesh("m", new Vector3[Mesh.MaxVertices + 1], new Vector3[Mesh.MaxVertices + 1], new Vector2[Mesh.MaxVertices + 1], []) },
        { "box of zero depth", () => Mesh.Box(new Vector3(1f, 1f, 0f)) },
        { "sphere of negative radius", () => Mesh.Sphere(-1f) },
        { "cylinder of NaN height", () => Mesh.Cylinder(1f, float.NaN) },
        { "torus thicker than its ring", () => Mesh.Torus(0.2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(InvalidMeshes))]
    public void Invalid_data_or_sizes_are_refused(string why, Func<Mesh> build)
    {
        Assert.False(string.IsNullOrEmpty(why));
        // ThrowsAny also accepts types derived from ArgumentException, which Throws would reject.
        Assert.ThrowsAny<ArgumentException>(build);
    }

    [Fact]
    public void Editing_in_place_then_marking_changed_refreshes_bounds_and_version_and_checks_indices()
    {
        var mesh = Mesh.Box(Vector3.One);
        // Writes straight into the mesh's own array; the new bounds are checked only after
        // MarkChanged.
        for (int i = 0; i < mesh.VertexCount; i++) mesh.Positions[i] *= 4f;
        mesh.MarkChanged();
        Assert.Equal(1, mesh.Version);
        AssertClose(new Vector3(4f), mesh.Bounds.Size, 1e-5f);

        // An index equal to the vertex count is the first one out of range.
        mesh.Indices[0] = mesh.VertexCount;
        Assert.Throws<ArgumentException>(mesh.MarkChanged);
    }

    /// <summary>A closed circle of points in the plane y = 0.</summary>
    private static Vector3[] Ring(float radius, int points) =>
        Enumerable.Range(0, points + 1).Select(i => new Vector3(radius * MathF.Cos(MathF.Tau * i / points), 0f, radius * MathF.Sin(MathF.Tau * i / points))).ToArray();

    /// <summary>
    /// Sums the signed volumes of the tetrahedra between the origin and each triangle. Parts
    /// outside the solid cancel only if the surface is closed, and inward winding makes the result
    /// negative. A centred unit box has 12 triangles of 1/12 each, giving 1.
    /// </summary>
    private static float EnclosedVolume(Mesh mesh)
    {
        double volume = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)volume;
    }

    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each axis separately.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
