using System.Numerics;
using Trapfall.Desktop;
using Trapfall.Engine;

namespace Trapfall.Desktop.Tests;

public sealed class ShadowBlobTests
{
    private static readonly Vector2 Slant = new(0.1f, -0.2f);

    [Fact]
    public void A_point_along_the_shadow_direction_lands_where_its_caster_does()
    {
        // The receivers' faces find their shadows this way: a back wall point behind a caster must meet it.
        var caster = new Vector3(1.5f, -2f, 0f);
        var direction = new Vector3(Slant, 1f);
        foreach (float depth in new[] { 0.5f, 3f, 6f })
        {
            var flat = ShadowBlob.Flatten(caster + direction * depth, Slant);
            Assert.Equal(1.5f, flat.X, 4);
            Assert.Equal(-2f, flat.Y, 4);
        }
    }

    [Fact]
    public void The_slant_follows_the_light_sideways_at_a_fixed_length()
    {
        var slant = ShadowBlob.SlantOf(DirectionalLighting.Default.Direction);
        Assert.True(slant.X > 0f && slant.Y < 0f, $"a light from the upper left throws shadows down and right, got {slant}");
        Assert.Equal(ShadowBlob.SlantLength, slant.Length(), 4);
        Assert.Equal(Vector2.Zero, ShadowBlob.SlantOf(Vector3.UnitZ));
    }

    public static TheoryData<string, Matrix4x4, Vector2, Vector2, Vector2> Poses => new()
    {
        // name, world matrix, centre, the two axes (either order, either sign)
        { "upright limb at x 1", Matrix4x4.CreateTranslation(1f, 2f, 0f), new Vector2(1f, 2f), new Vector2(0.2f, 0f), new Vector2(0f, 0.6f) },
        { "limb turned a quarter about z", Matrix4x4.CreateRotationZ(MathF.PI / 2f), Vector2.Zero, new Vector2(0f, 0.2f), new Vector2(-0.6f, 0f) },
        { "in front of the plane by 1", Matrix4x4.CreateTranslation(0f, 0f, -1f), new Vector2(0.1f, -0.2f), new Vector2(0.2f, 0f), new Vector2(0f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_blob_spans_the_two_longest_sides_of_the_box_as_they_fall_on_the_plane(string name, Matrix4x4 world, Vector2 centre, Vector2 a, Vector2 b)
    {
        // A limb-like box: 0.4 wide, 1.2 tall, 0.1 deep; its depth is the side that falls away.
        var blob = ShadowBlob.Of(world, new Bounds(Vector3.Zero, new Vector3(0.4f, 1.2f, 0.1f)), Slant);
        Assert.True(Vector2.Distance(centre, blob.Centre) < 1e-4f, $"{name}: centre {blob.Centre}");
        bool Same(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f || Vector2.Distance(x, -y) < 1e-4f;
        Assert.True(Same(blob.AxisA, a) && Same(blob.AxisB, b) || Same(blob.AxisA, b) && Same(blob.AxisB, a),
            $"{name}: axes {blob.AxisA} {blob.AxisB}");
    }

    public static TheoryData<string, Matrix4x4, Vector3> Plates => new()
    {
        // A thin square plate, 1 by 1: lying flat in the x-z plane, or standing edge-on with its thin side along x.
        { "lying flat", Matrix4x4.CreateRotationX(MathF.PI / 2f), new Vector3(1f, 1f, 0.05f) },
        { "edge-on, thin along x", Matrix4x4.Identity, new Vector3(0.05f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Plates))]
    public void A_plate_seen_edge_on_throws_a_blob_as_long_as_its_depth_falls_across(string name, Matrix4x4 world, Vector3 size)
    {
        // Its depth of 1 falls across the plane as the slant: (0.05, 0.1) from the centre; its other side spans 0.5.
        var blob = ShadowBlob.Of(world, new Bounds(Vector3.Zero, size), Slant);
        var axes = new[] { blob.AxisA, blob.AxisB };
        static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
        Assert.True(axes.Any(v => Vector2.Distance(Abs(v), new Vector2(0.05f, 0.1f)) < 1e-4f), $"{name}: {blob}");
        var side = name == "lying flat" ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f);
        Assert.True(axes.Any(v => Vector2.Distance(Abs(v), side) < 1e-4f), $"{name}: {blob}");
    }
}
