using System.Numerics;
using Trapfall.Engine;

namespace UI;

/// <summary>
/// Keeps a character's health bar upright in the world: taken off the ragdoll at start, it eases
/// toward a point above and in front of the followed body part every frame.
/// </summary>
public sealed class HealthBarHelper : Component
{
    public const float Speed = 10f;
    public static readonly Vector3 AboveTarget = new(0f, 2f, 0f);
    public static readonly Vector3 TowardCamera = new(0f, 0f, -2f);
    public const float DetachBack = 3f;

    public SceneObject? _target;

    public void Init()
    {
        SceneObject.SetActive(true);
        Transform.SetParent(null, keepWorldPose: true);
        Transform.Position += new Vector3(0f, 0f, -DetachBack);
    }

    protected override void LateUpdate()
    {
        if (_target == null) return;
        var goal = _target.Transform.Position + AboveTarget + TowardCamera;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, MathUtil.Clamp01(World.Time.DeltaTime * Speed));
    }
}
