using System.Numerics;
using Trapfall.Engine;

namespace Traps.Inputs;

/// <summary>Where the pointer is in the arena plane.</summary>
public static class PointerWorld
{
    /// <summary>The world point under the screen position, at the depth of the plane z = 0 for a camera on the negative z side.</summary>
    public static Vector3 ToWorld(Camera camera, Vector2 screen) =>
        camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -camera.Transform.Position.Z));
}
