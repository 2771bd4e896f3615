/*
 * Pins down the camera's conventions through its conversions between world, screen and clip space.
 * Screen points carry pixels in X and Y, growing right and up from the bottom left, and in Z the
 * distance along the camera's forward axis. Each test places a camera in a fresh world, whose
 * screen supplies the size the conversions use, and compares results with values worked out by
 * hand.
 */
using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera AddCamera(Vector3 position, Vector3 eulerDegrees = default, string name = "camera")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = eulerDegrees;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(3f, 0f, 1, 0)]
    [InlineData(-3f, 0f, -1, 0)]
    [InlineData(0f, 3f, 0, 1)]
    [InlineData(0f, -3f, 0, -1)]
    [InlineData(2f, -2f, 1, -1)]
    public void Plus_x_shows_on_the_right_and_plus_y_at_the_top(float x, float y, int side, int height)
    {
        using var t = new TestWorld();
        var camera = AddCamera(new Vector3(0f, 0f, -10f));

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0f));

        // The centre of the test world's screen is (270, 480). Rounding first turns float noise
        // around it into an exact 0, so Sign can return 0 for a point on the axis.
        Assert.Equal(side, Math.Sign(MathF.Round(screen.X - 270f, 3)));
        Assert.Equal(height, Math.Sign(MathF.Round(screen.Y - 480f, 3)));
        Assert.Equal(10f, screen.Z, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_point_ahead_lands_on_the_centre_of_the_current_screen_and_the_vertical_view_spans_the_field_of_view(int width, int height)
    {
        using var t = new TestWorld();
        t.World.Screen.Width = width;
        t.World.Screen.Height = height;
        var camera = AddCamera(new Vector3(1f, 2f, -10f));
        camera.FieldOfView = 90f;

        var centre = camera.WorldToScreenPoint(new Vector3(1f, 2f, 0f));
        // With 90° the top edge at distance 10 is 10 above the centre line.
        var top = camera.WorldToScreenPoint(new Vector3(1f, 12f, 0f));

        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
        Assert.Equal(height, top.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, -15f, 5f)]
    [InlineData(-35f, 170f, 0f)]
    public void Screen_and_world_points_convert_back_and_forth_for_any_pose(float pitch, float yaw, float roll)
    {
        using var t = new TestWorld();
        var camera = AddCamera(new Vector3(0.5f, 3f, -12f), new Vector3(pitch, yaw, roll));
        var forward = camera.Transform.Forward;
        // Right and up are perpendicular to forward, so the sideways shifts leave the depth at 8,
        // whatever the pose.
        var world = camera.Transform.Position + forward * 8f + camera.Transform.Right * 1.5f - camera.Transform.Up * 2f;

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(8f, screen.Z, 3);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The dot product is the distance along the ray only because the direction has unit
        // length, as asserted just before.
        var alongRay = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(world, alongRay) < 1e-3f, "the ray misses the point under the pixel");
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(camera.Near, Vector3.Dot(ray.Origin - camera.Transform.Position, forward), 4);
    }

    [Fact]
    public void Depth_minus_camera_z_puts_screen_points_on_the_arena_plane()
    {
        using var t = new TestWorld();
        var camera = AddCamera(new Vector3(0f, 4f, -15f));

        // With the camera at z = -15 looking along +z, a depth of 15 lands on z = 0.
        var rightEdge = camera.ScreenToWorldPoint(new Vector3(540f, 480f, 15f));
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 15f));

        Assert.Equal(0f, rightEdge.Z, 4);
        // Half the view height at distance 15 is 15 · tan 30° ≈ 8.66, for a default field of view
        // of 60°. The aspect 540/960 scales that to a half width of about 4.87.
        Assert.Equal(15f * MathF.Tan(30f * MathUtil.Deg2Rad) * 540f / 960f, rightEdge.X, 3);
        Assert.Equal(4f, rightEdge.Y, 3);
        Assert.True(bottomLeft.X < 0f && bottomLeft.Y < 4f);
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(200f, 1f)]
    [InlineData(50f, 0.9970f)]
    public void Projection_maps_near_and_far_to_the_depth_range_of_the_clip_space(float distance, float expectedDepth)
    {
        using var t = new TestWorld();
        var camera = AddCamera(Vector3.Zero);

        // Depth is z/w after the divide and isn't linear: with near 0.1 and far 200, distance 50
        // already gives 200.1/199.9 - 40/(199.9 · 50) ≈ 0.997.
        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), camera.ProjectionMatrix);

        Assert.Equal(expectedDepth, clip.Z / clip.W, 3);
    }
}
