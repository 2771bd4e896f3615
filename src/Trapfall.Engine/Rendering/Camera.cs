using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+z) with its up (+y), showing +x on the
/// right of the screen. Screen positions are pixels of <see cref="World.Screen"/> with the origin at the
/// bottom left; a screen point's z is the depth along the view direction.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.22f, 0.28f);

    /// <summary>The main camera of the world running on this thread, or null.</summary>
    public static Camera? Main => World.CurrentOrNull is { } world ? RenderRegistry.Of(world).MainCamera : null;

    /// <summary>World space to view space: x right, y up, z forward along the view.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View space to clip space for the current screen.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(World.Screen.Aspect);

    /// <summary>
    /// View space to OpenGL clip space (depth −1 at <see cref="Near"/>, +1 at <see cref="Far"/>). View space is
    /// left-handed (it looks along +z), so this keeps +x on the right where a right-handed projection would mirror it.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float f = FocalLength;
        float depth = Far - Near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (Far + Near) / depth, 1f,
            0f, 0f, -2f * Far * Near / depth, 0f);
    }

    /// <summary>Pixels from the bottom left, z the distance along the view direction (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? MathF.CopySign(1e-6f, clip.W) : clip.W;
        var screen = World.Screen;
        return new Vector3((clip.X / w + 1f) * 0.5f * screen.Width, (clip.Y / w + 1f) * 0.5f * screen.Height, clip.W);
    }

    /// <summary>The world point under the screen pixel (x, y) at depth z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = World.Screen;
        float ndcX = size.Width == 0 ? 0f : 2f * screen.X / size.Width - 1f;
        float ndcY = size.Height == 0 ? 0f : 2f * screen.Y / size.Height - 1f;
        float f = FocalLength;
        var view = new Vector3(ndcX * screen.Z * size.Aspect / f, ndcY * screen.Z / f, screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through the screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, Near));
        return new Ray(origin, Vector3.Normalize(origin - Transform.Position));
    }

    private float FocalLength => 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f);

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
