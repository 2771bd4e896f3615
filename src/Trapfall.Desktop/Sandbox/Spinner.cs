using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>Turns its object steadily about a local axis.</summary>
internal sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 90f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * World.Time.DeltaTime);
}
