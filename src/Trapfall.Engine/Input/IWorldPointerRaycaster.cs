using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Finds the world object under a screen point (a ray from the camera); asked when no UI element is under the pointer.</summary>
public interface IWorldPointerRaycaster
{
    bool Raycast(Vector2 screen, out SceneObject hit, out Vector3 point);
}
