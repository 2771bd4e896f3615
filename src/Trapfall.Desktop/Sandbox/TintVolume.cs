/*
 * Keeps each tinted collider's former colour from its entry until its exit, when the colour is put
 * back and forgotten.
 */
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>Tints every mesh whose collider is inside this trigger volume, and restores it on exit.</summary>
internal sealed class TintVolume : Component
{
    private readonly Dictionary<Collider, Color> _original = new();

    public Color Tint { get; init; } = new(0.2f, 1f, 0.4f);

    protected override void OnTriggerEnter(Collider other)
    {
        var renderer = other.GetComponent<MeshRenderer>();
        // A second entry must not store the tint itself as the colour to restore.
        if (renderer == null || _original.ContainsKey(other)) return;
        _original[other] = renderer.Material.Color;
        renderer.Material.Color = Tint;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Colliders that were never tinted, such as those without a mesh, have no entry and are
        // ignored.
        if (!_original.Remove(other, out var color)) return;
        var renderer = other.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Material.Color = color;
    }
}
