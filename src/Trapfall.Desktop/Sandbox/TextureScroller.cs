using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>Scrolls the texture of its renderer's material, as a conveyor belt does.</summary>
internal sealed class TextureScroller : Component
{
    public Vector2 UnitsPerSecond { get; set; } = new(0.5f, 0f);

    protected override void Update()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        var material = renderer.Material;
        var offset = material.TextureOffset + UnitsPerSecond * World.Time.DeltaTime;
        material.TextureOffset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }
}
