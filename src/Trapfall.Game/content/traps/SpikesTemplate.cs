using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A plate with a row of steel spikes.</summary>
internal static class SpikesTemplate
{
    private const int Count = 7;
    private const float Width = 2.2f;

    public static void Build(SceneObject root)
    {
        var spikes = TrapParts.Root<Spikes>(root, TrapType.Spikes, TrapSounds.SpikesHit, forceHorizontal: 4f, forceVertical: 16f);
        var plate = new Vector3(Width, 0.25f, 0.8f);
        TrapParts.SolidBox(root, plate, new Vector3(0f, -0.2f, 0f));
        TrapParts.Visual(root, "Plate", Mesh.RoundedBox(plate, 0.05f), TrapMaterials.DarkSteel(), new Vector3(0f, -0.2f, 0f));
        var steel = TrapMaterials.Blade();
        float step = (Width - 0.3f) / (Count - 1);
        for (int i = 0; i < Count; i++)
            TrapParts.Visual(root, "Spike " + i, Mesh.Cone(0.13f, 0.5f, 12), steel, new Vector3(-Width / 2f + 0.15f + i * step, 0.16f, 0f));
        TrapParts.Visual(root, "Stripe", Mesh.Box(new Vector3(Width, 0.06f, 0.04f)), TrapMaterials.Hazard(), new Vector3(0f, -0.2f, -0.42f));
        TrapParts.ContactVolume(root, spikes, new BoxCollider { Size = new Vector3(Width, 0.6f, 1f) }, new Vector3(0f, 0.15f, 0f));
        TrapParts.ClaimedSpace(root, spikes, new Vector3(Width + 0.2f, 0.9f, 1f), Vector3.Zero);
    }
}
