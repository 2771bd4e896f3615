using System.Numerics;
using Trapfall.Desktop;
using Trapfall.Engine;

namespace Trapfall.Desktop.Tests;

public sealed class ShadowQuadsTests
{
    private static readonly Vector2 Slant = ShadowBlob.SlantOf(DirectionalLighting.Default.Direction);
    private static readonly Vector3 View = new(0.3f, -3f, -20f);

    // Casters around the play: against the floor, against the right wall, in mid-air, turned, and one in front of the plane.
    private static readonly (Matrix4x4 World, Bounds Local)[] Casters =
    [
        (Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(0.8f, -8.8f, 0.3f), new Bounds(Vector3.Zero, new Vector3(0.6f, 0.5f, 0.4f))),
        (Matrix4x4.CreateTranslation(4.2f, -3f, 0.1f), new Bounds(Vector3.Zero, new Vector3(0.5f, 1.2f, 0.3f))),
        (Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(-1f, -2f, 0f), new Bounds(new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 1.4f, 0.2f))),
        (Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(-4.3f, -8.9f, 0.5f), new Bounds(Vector3.Zero, new Vector3(1.2f, 0.4f, 0.4f))),
        (Matrix4x4.CreateTranslation(0f, -1f, -2.5f), new Bounds(Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f))),
    ];

    public static TheoryData<string, Matrix4x4, Bounds> Receivers => new()
    {
        { "back plane", Matrix4x4.CreateTranslation(0f, -5f, 3f), new Bounds(Vector3.Zero, new Vector3(80f, 60f, 0.1f)) },
        { "floor", Matrix4x4.CreateTranslation(0f, -15f, 0f), new Bounds(Vector3.Zero, new Vector3(10f, 12f, 3f)) },
        { "right wall", Matrix4x4.CreateTranslation(4.6f, -5f, -0.8f), new Bounds(Vector3.Zero, new Vector3(0.4f, 40f, 2.4f)) },
        { "left wall", Matrix4x4.CreateTranslation(-4.6f, -5f, -0.8f), new Bounds(Vector3.Zero, new Vector3(0.4f, 40f, 2.4f)) },
        { "tilted board", Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0f, -8f, 1f), new Bounds(Vector3.Zero, new Vector3(6f, 3f, 0.2f)) },
        { "mirrored floor", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0.5f, -15f, 0f), new Bounds(Vector3.Zero, new Vector3(10f, 12f, 3f)) },
    };

    [Theory]
    [MemberData(nameof(Receivers))]
    public void Each_blob_covers_exactly_the_part_of_its_receiver_that_it_shades(string name, Matrix4x4 world, Bounds local)
    {
        // The shade a surface point takes is the blob at the point's place on the casters' plane, along the slant, in
        // front of nothing (depth 0 or more): the quads must cover those points of the face and no others.
        var faces = VisibleFaces(world, local);
        Assert.NotEmpty(faces);
        var quads = new ShadowQuads();
        var random = new Random(7);
        int covered = 0;
        foreach (var caster in Casters)
        {
            quads.Begin(Slant, View);
            quads.AddReceiver(world, local);
            quads.AddCaster(caster.World, caster.Local);
            var blob = ShadowBlob.Of(caster.World, caster.Local, Slant);
            var vertices = quads.Vertices.ToArray();
            foreach (var vertex in vertices)
            {
                var face = faces.Single(f => MathF.Abs(Vector3.Dot(f.Normal, vertex.Position - f.Centre) - ShadowFace.Lift) < 1e-3f);
                var onFace = vertex.Position - face.Normal * ShadowFace.Lift;
                Assert.True(onFace.Z >= -1e-3f, $"{name}: a shadow in front of the casters' plane at {vertex.Position}");
                Assert.True(face.Holds(onFace, 1e-3f), $"{name}: a shadow beyond the face at {vertex.Position}");
                var (along, across) = BlobCoordinates(blob, ShadowBlob.Flatten(onFace, Slant));
                Assert.True(MathF.Abs(along) <= 1.001f && MathF.Abs(across) <= 1.001f, $"{name}: a corner outside its blob at {vertex.Position}");
                Assert.Equal((along + 1f) / 2f, vertex.Uv.X, 3);
                Assert.Equal((across + 1f) / 2f, vertex.Uv.Y, 3);
            }
            for (int sample = 0; sample < 400; sample++)
            {
                // A point of the blob, the surface point it shades, and whether a quad (seen along the slant) holds it.
                float along = random.NextSingle() * 2.2f - 1.1f, across = random.NextSingle() * 2.2f - 1.1f;
                var planePoint = blob.Centre + (blob.AxisA * along + blob.AxisB * across) * ShadowQuads.Spread;
                foreach (var face in faces)
                {
                    var onFace = face.Along(planePoint, Slant);
                    float margin = MathF.Min(MathF.Min(1f - MathF.Abs(along), 1f - MathF.Abs(across)), MathF.Min(face.Margin(onFace), onFace.Z));
                    if (MathF.Abs(margin) < 0.01f) continue;
                    bool held = QuadsHold(vertices, face, onFace);
                    Assert.True(held == margin > 0f, $"{name}: the surface point {onFace} is {(held ? "" : "not ")}shaded");
                    if (held) covered++;
                }
            }
        }
        Assert.True(covered > 0, $"{name}: no caster shades it, so the cases show nothing");
    }

    public static TheoryData<string, Matrix4x4, Bounds, int> Boxes => new()
    {
        // Only the faces toward the viewer that reach depth 0 take shadows: the back plane's front, the floor's top
        // (its front is in front of the casters), a wall's inner side, nothing of a box wholly in front.
        { "back plane", Matrix4x4.CreateTranslation(0f, -5f, 3f), new Bounds(Vector3.Zero, new Vector3(80f, 60f, 0.1f)), 1 },
        { "floor", Matrix4x4.CreateTranslation(0f, -15f, 0f), new Bounds(Vector3.Zero, new Vector3(10f, 12f, 3f)), 1 },
        { "right wall", Matrix4x4.CreateTranslation(4.6f, -5f, -0.8f), new Bounds(Vector3.Zero, new Vector3(0.4f, 40f, 2.4f)), 1 },
        { "box in front", Matrix4x4.CreateTranslation(0f, -5f, -3f), new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f)), 0 },
        { "cube to the side, half behind", Matrix4x4.CreateTranslation(-3f, 1f, 0.5f), new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f)), 2 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_takes_shadows_on_the_faces_toward_the_viewer_behind_the_casters(string name, Matrix4x4 world, Bounds local, int expected)
    {
        Span<ShadowFace> faces = stackalloc ShadowFace[6];
        Assert.True(ShadowFace.OfBox(world, local, View, Slant, faces) == expected, name);
    }

    [Fact]
    public void The_blob_on_the_back_plane_is_the_blob_moved_along_the_slant()
    {
        var caster = (World: Matrix4x4.CreateTranslation(0.5f, -2f, 0f), Local: new Bounds(Vector3.Zero, new Vector3(0.4f, 1f, 0.2f)));
        var quads = new ShadowQuads();
        quads.Begin(Slant, View);
        quads.AddReceiver(Matrix4x4.CreateTranslation(0f, -5f, 3f), new Bounds(Vector3.Zero, new Vector3(80f, 60f, 0.1f)));
        quads.AddCaster(caster.World, caster.Local);
        var blob = ShadowBlob.Of(caster.World, caster.Local, Slant);
        var a = blob.AxisA * ShadowQuads.Spread;
        var b = blob.AxisB * ShadowQuads.Spread;
        const float face = 2.95f;
        var shift = new Vector3(Slant * face, face - ShadowFace.Lift);
        Vector3[] expected = [new(blob.Centre - a - b, 0f), new(blob.Centre - a + b, 0f), new(blob.Centre + a + b, 0f), new(blob.Centre + a - b, 0f)];
        Assert.Equal(4, quads.Vertices.Length);
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i] + shift, quads.Vertices[i].Position) < 1e-4f, $"corner {i}: {quads.Vertices[i].Position}");
        Assert.Equal(1, quads.Blobs);
    }

    /// <summary>Where a plane point sits in the spread blob: -1 to 1 along each axis inside it.</summary>
    private static (float Along, float Across) BlobCoordinates(ShadowBlob blob, Vector2 point)
    {
        var a = blob.AxisA * ShadowQuads.Spread;
        var b = blob.AxisB * ShadowQuads.Spread;
        var d = point - blob.Centre;
        float det = a.X * b.Y - a.Y * b.X;
        return ((d.X * b.Y - d.Y * b.X) / det, (a.X * d.Y - a.Y * d.X) / det);
    }

    /// <summary>Whether the quads' triangles, seen along the slant, hold the surface point.</summary>
    private static bool QuadsHold(ShadowVertex[] vertices, Face face, Vector3 onFace)
    {
        var p = ShadowBlob.Flatten(onFace, Slant);
        for (int q = 0; q < vertices.Length; q += 4)
        {
            // Only the quads on this face.
            if (MathF.Abs(Vector3.Dot(face.Normal, vertices[q].Position - face.Centre) - ShadowFace.Lift) > 1e-3f) continue;
            var corner = new Vector2[4];
            for (int i = 0; i < 4; i++) corner[i] = ShadowBlob.Flatten(vertices[q + i].Position - face.Normal * ShadowFace.Lift, Slant);
            if (InTriangle(p, corner[0], corner[1], corner[2]) || InTriangle(p, corner[0], corner[2], corner[3])) return true;
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float s1 = Side(p, a, b), s2 = Side(p, b, c), s3 = Side(p, c, a);
        return (s1 >= 0f && s2 >= 0f && s3 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f);
    }

    /// <summary>The faces of the box the viewer sees, worked out apart from the code under test.</summary>
    private static List<Face> VisibleFaces(Matrix4x4 world, Bounds local)
    {
        var faces = new List<Face>();
        var centre = Vector3.Transform(local.Center, world);
        var e = local.Extents;
        Vector3[] axes = [Vector3.TransformNormal(new Vector3(e.X, 0f, 0f), world), Vector3.TransformNormal(new Vector3(0f, e.Y, 0f), world), Vector3.TransformNormal(new Vector3(0f, 0f, e.Z), world)];
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var faceCentre = centre + axes[axis] * side;
                var normal = Vector3.Normalize(axes[axis] * side);
                if (Vector3.Dot(normal, View - faceCentre) > 0f) faces.Add(new Face(faceCentre, normal, axes[(axis + 1) % 3], axes[(axis + 2) % 3]));
            }
        }
        return faces;
    }

    private sealed record Face(Vector3 Centre, Vector3 Normal, Vector3 HalfU, Vector3 HalfV)
    {
        /// <summary>The face's point that shades like the plane point: on its line along the shadows' direction.</summary>
        public Vector3 Along(Vector2 planePoint, Vector2 slant)
        {
            var start = new Vector3(planePoint, 0f);
            var direction = new Vector3(slant, 1f);
            return start + direction * (Vector3.Dot(Normal, Centre - start) / Vector3.Dot(Normal, direction));
        }

        /// <summary>How far inside the face's extent a point of its plane is, as a share of the half edge (negative outside).</summary>
        public float Margin(Vector3 point)
        {
            var d = point - Centre;
            return MathF.Min(1f - MathF.Abs(Vector3.Dot(d, HalfU) / HalfU.LengthSquared()), 1f - MathF.Abs(Vector3.Dot(d, HalfV) / HalfV.LengthSquared()));
        }

        public bool Holds(Vector3 point, float tolerance) => Margin(point) >= -tolerance;
    }
}
