using System.Numerics;
using Trapfall.Engine;

namespace Effects;

/// <summary>Makes a water body read as water: its ripples drift along the surface and the surface rises and falls gently.</summary>
public sealed class WaterSurface : Component
{
    internal MeshRenderer? _renderer;

    /// <summary>Texture widths per second the ripples drift.</summary>
    public float driftSpeed = 0.12f;

    /// <summary>How far the surface rises above and sinks below where it was authored, in world units.</summary>
    public float swell = 0.04f;

    /// <summary>Seconds of one rise and fall.</summary>
    public float period = 2.4f;

    private float _restY;

    protected override void Start() => _restY = Transform.LocalPosition.Y;

    protected override void LateUpdate()
    {
        var material = _renderer?.Material;
        if (material == null) return;
        float time = World.Time.Time;
        float drift = material.TextureOffset.X + driftSpeed * World.Time.DeltaTime;
        material.TextureOffset = new Vector2(drift - MathF.Floor(drift), material.TextureOffset.Y);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _restY + swell * MathF.Sin(time * 2f * MathF.PI / period), p.Z);
    }
}
