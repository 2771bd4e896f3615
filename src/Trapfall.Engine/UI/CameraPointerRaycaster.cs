using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Finds the world object under the pointer: a ray from the main camera against the colliders.</summary>
public sealed class CameraPointerRaycaster(World world) : IWorldPointerRaycaster
{
    public const float MaxDistance = 500f;

    /// <summary>Layers the pointer can hit; all by default.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>Whether trigger volumes take presses (a trap's contact volume does not by default).</summary>
    public bool HitTriggers { get; set; }

    public bool Raycast(Vector2 screen, out SceneObject hit, out Vector3 point)
    {
        hit = null!;
        point = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        if (!world.Physics.Raycast(camera.ScreenPointToRay(screen), MaxDistance, out var result, LayerMask, HitTriggers)) return false;
        hit = result.Collider.SceneObject;
        point = result.Point;
        return true;
    }
}
