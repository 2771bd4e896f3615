using System.Numerics;

namespace Trapfall.Engine;

/// <summary>A directional light; the first enabled one lights the frame.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = DirectionalLighting.Default.Color;

    public float Intensity { get; set; } = DirectionalLighting.Default.Intensity;

    public Color AmbientColor { get; set; } = DirectionalLighting.Default.Ambient;

    /// <summary>The direction the light travels in; null uses the transform's forward.</summary>
    public Vector3? Direction { get; set; }

    /// <summary>The unit direction the light travels in.</summary>
    public Vector3 TravelDirection
    {
        get
        {
            var d = Direction ?? Transform.Forward;
            return d.LengthSquared() > 0f ? Vector3.Normalize(d) : DirectionalLighting.Default.Direction;
        }
    }

    public DirectionalLighting Lighting => new(TravelDirection, Color, Intensity, AmbientColor);

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
