using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A sledgehammer on a floor pivot; it lies on one side until Go, then slams from side to side.</summary>
internal static class HammerTemplate
{
    private const float HandleLength = 1.1f;

    public static void Build(SceneObject root)
    {
        var hammer = TrapParts.Root<Hammer>(root, TrapType.Hammer, TrapSounds.HammerHit, forceHorizontal: 10f, forceVertical: 14f);
        // It lies on one side and slams to the other: its head sweeps 1.75 to either side of the pivot.
        TrapParts.DragBounds(root, 1.4f, 0.175f);
        TrapParts.SolidBox(root, new Vector3(0.9f, 0.35f, 0.8f));
        TrapParts.Visual(root, "Pivot block", Mesh.RoundedBox(new Vector3(0.9f, 0.35f, 0.8f), 0.08f), TrapMaterials.DarkSteel(), Vector3.Zero);
        TrapParts.Visual(root, "Axle", Mesh.Cylinder(0.13f, 0.9f), TrapMaterials.Hazard(), new Vector3(0f, 0.1f, 0f), new Vector3(90f, 0f, 0f));

        var arm = TrapParts.Child(root, "Hammer arm", new Vector3(0f, 0.1f, 0f), rollDegrees: -Hammer.SwingAngle);
        hammer._rigidbody = TrapParts.KinematicBody(arm);
        TrapParts.Visual(arm, "Handle", Mesh.Box(new Vector3(0.16f, HandleLength, 0.16f)), TrapMaterials.Wood(), new Vector3(0f, HandleLength / 2f, 0f));
        var head = TrapParts.Child(arm, "Head", new Vector3(0f, HandleLength + 0.25f, 0f));
        var headSize = new Vector3(1.1f, 0.55f, 0.65f);
        TrapParts.SolidBox(head, headSize);
        TrapParts.Visual(head, "Head block", Mesh.RoundedBox(headSize, 0.08f), TrapMaterials.Steel(), Vector3.Zero);
        var band = TrapMaterials.Danger();
        foreach (float end in new[] { -1f, 1f })
            TrapParts.Visual(head, "Face", Mesh.Box(new Vector3(0.08f, 0.6f, 0.7f)), band, new Vector3(end * 0.5f, 0f, 0f));
        TrapParts.ContactVolume(head, hammer, new BoxCollider { Size = headSize + new Vector3(0.3f, 0.3f, 0.4f) }, Vector3.Zero);

        TrapParts.ClaimedSpace(root, hammer, new Vector3(3.6f, 1.9f, 1f), new Vector3(0f, 0.8f, 0f));
    }
}
