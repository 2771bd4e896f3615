using System.Numerics;
using Trapfall.Engine;

namespace UI;

/// <summary>
/// Keeps a character's health bar upright in the world: taken off the ragdoll at start, it eases every frame toward
/// a point just above the followed body part's head end, brought toward the camera so that it draws over the
/// character without drifting away from it on the screen.
/// </summary>
public sealed class HealthBarHelper : Component
{
    public const float Speed = 10f;

    /// <summary>Above the pelvis: clear of the head of a standing character, with the bar's own half height to spare.</summary>
    public static readonly Vector3 AboveTarget = new(0f, 1.12f, 0f);
    public static readonly Vector3 TowardCamera = new(0f, 0f, -2f);
    public const float DetachBack = 3f;

    internal SceneObject? _target;

    public void Init()
    {
        SceneObject.SetActive(true);
        Transform.SetParent(null, keepWorldPose: true);
        Transform.Position += new Vector3(0f, 0f, -DetachBack);
    }

    protected override void LateUpdate()
    {
        if (_target == null) return;
        var goal = Goal(_target.Transform.Position + AboveTarget, Camera.Main?.Transform.Position);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, MathUtil.Clamp01(World.Time.DeltaTime * Speed));
    }

    /// <summary>
    /// The point <see cref="TowardCamera"/> nearer the viewer than the given one on the camera's line of sight to it, so it
    /// covers the same pixel; straight toward −z when there is no camera in front of it.
    /// </summary>
    public static Vector3 Goal(Vector3 above, Vector3? camera)
    {
        if (camera is not { } eye) return above + TowardCamera;
        var sight = above - eye;
        if (!(sight.Z > -TowardCamera.Z)) return above + TowardCamera;
        return above + sight * (TowardCamera.Z / sight.Z);
    }
}
