using System.Numerics;

namespace Trapfall.Engine;

/// <summary>One directional light plus ambient light: what the renderer lights a frame with.</summary>
/// <param name="Direction">The unit direction the light travels in.</param>
public readonly record struct DirectionalLighting(Vector3 Direction, Color Color, float Intensity, Color Ambient)
{
    /// <summary>Used when the world has no light: from above, a little from the left and from the camera's side.</summary>
    public static readonly DirectionalLighting Default = new(
        Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), new Color(1f, 0.97f, 0.92f), 1f, new Color(0.36f, 0.38f, 0.44f));
}
