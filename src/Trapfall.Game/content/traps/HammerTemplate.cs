/*
 * Builds a sledgehammer in two parts: a fixed pivot block on the root and an arm that swings about
 * the axle. Handle, grip, collar and head are children of the arm, so turning the arm's kinematic
 * body, which the Hammer component receives, moves them all. Contacts are taken at the head alone,
 * through a volume that rides with it.
 */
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
    private static readonly Vector3 HeadSize = new(1.1f, 0.55f, 0.65f);

    private static readonly Mesh PivotBlock = Mesh.RoundedBox(new Vector3(0.9f, 0.35f, 0.8f), 0.08f);
    private static readonly Mesh Axle = Mesh.Cylinder(0.13f, 0.9f, 20);
    private static readonly Mesh AxleCap = Mesh.Cylinder(0.17f, 0.06f, 6);
    private static readonly Mesh Handle = Mesh.Cylinder(0.08f, HandleLength, 16);
    private static readonly Mesh Grip = Mesh.Cylinder(0.092f, 0.34f, 16);
    private static readonly Mesh Collar = Mesh.Cylinder(0.11f, 0.1f, 16);
    private static readonly Mesh Head = Mesh.RoundedBox(HeadSize, 0.09f);
    private static readonly Mesh Face = Mesh.RoundedBox(new Vector3(0.1f, 0.6f, 0.7f), 0.04f);
    private static readonly Mesh Strap = Mesh.RoundedBox(new Vector3(0.12f, 0.58f, 0.68f), 0.02f);

    public static void Build(SceneObject root)
    {
        var hammer = TrapParts.Root<Hammer>(root, TrapType.Hammer, TrapSounds.HammerHit, forceHorizontal: 10f, forceVertical: 14f);
        // It lies on one side and slams to the other: its head sweeps 1.75 to either side of the pivot.
        TrapParts.DragBounds(root, 1.4f, 0.175f);
        TrapParts.SolidBox(root, new Vector3(0.9f, 0.35f, 0.8f));
        TrapParts.Visual(root, "Pivot block", PivotBlock, TrapMaterials.DarkSteel(), Vector3.Zero);
        TrapParts.Visual(root, "Axle", Axle, TrapMaterials.Hazard(), new Vector3(0f, 0.1f, 0f), new Vector3(90f, 0f, 0f));
        TrapParts.Visual(root, "Axle cap", AxleCap, TrapMaterials.Steel(), new Vector3(0f, 0.1f, -0.45f), new Vector3(90f, 0f, 0f));

        // The arm's origin is the axle, so a roll swings it about that point. The starting angle
        // is read from Hammer so that the built pose and the component share one number.
        var arm = TrapParts.Child(root, "Hammer arm", new Vector3(0f, 0.1f, 0f), rollDegrees: -Hammer.SwingAngle);
        hammer._rigidbody = TrapParts.KinematicBody(arm);
        // Raised by half its length so that its foot, not its middle, sits on the axle.
        TrapParts.Visual(arm, "Handle", Handle, TrapMaterials.Wood(grainAlongV: true), new Vector3(0f, HandleLength / 2f, 0f));
        TrapParts.Visual(arm, "Grip", Grip, TrapMaterials.Rubber(), new Vector3(0f, 0.3f, 0f));
        TrapParts.Visual(arm, "Collar", Collar, TrapMaterials.Steel(), new Vector3(0f, HandleLength - 0.05f, 0f));
        // The head's centre is 1.35 from the axle and its underside 1.075, so the handle, 1.1
        // long, ends just inside it. The collar covers the joint.
        var head = TrapParts.Child(arm, "Head", new Vector3(0f, HandleLength + 0.25f, 0f));
        TrapParts.SolidBox(head, HeadSize);
        TrapParts.Visual(head, "Head block", Head, TrapMaterials.Steel(), Vector3.Zero);
        var paint = TrapMaterials.Danger();
        var faces = TrapMaterials.DarkSteel();
        foreach (float end in new[] { -1f, 1f })
        {
            // Each face plate runs from 0.47 to 0.57, standing 0.02 out of the head's end at 0.55.
            TrapParts.Visual(head, "Face", Face, faces, new Vector3(end * 0.52f, 0f, 0f));
            TrapParts.Visual(head, "Band", Strap, paint, new Vector3(end * 0.3f, 0f, 0f));
        }
        // Larger than the solid head by 0.15 on either side in x and y and 0.2 in z, so a body
        // stopped by the head still lies within the volume.
        TrapParts.ContactVolume(head, hammer, new BoxCollider { Size = HeadSize + new Vector3(0.3f, 0.3f, 0.4f) }, Vector3.Zero);

        // Reaches 1.8 to either side, just over the head's 1.75 sweep, and from -0.15 to 1.75 in
        // height; the upright head block tops out at 1.725.
        TrapParts.ClaimedSpace(root, hammer, new Vector3(3.6f, 1.9f, 1f), new Vector3(0f, 0.8f, 0f));
    }
}
