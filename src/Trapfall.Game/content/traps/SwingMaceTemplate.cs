/*
 * Builds a spiked ball on a chain below a fixed mount. Chain and ball are children of one pivot
 * with a kinematic body, so they swing as a rigid whole and the links have no physics of their
 * own. The SwingMace component receives that body and is also the target of the contact volume
 * round the ball.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A spiked ball on a chain hanging from a ceiling mount, swinging once the level goes.</summary>
internal static class SwingMaceTemplate
{
    private const float ChainLength = 1.5f;
    private const float BallRadius = 0.42f;
    private const int ChainLinks = 6;

    /// <summary>
    /// None points straight up, where the chain comes in, or to +z, away from the camera. They are
    /// normalized because Build multiplies them by a distance: (0.7, 0, -0.7) alone is only 0.99
    /// long.
    /// </summary>
    private static readonly Vector3[] SpikeDirections =
    [
        Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitY, Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(new Vector3(-1f, 1f, 0f)),
        Vector3.Normalize(new Vector3(1f, -1f, 0f)), Vector3.Normalize(new Vector3(-1f, -1f, 0f)), -Vector3.UnitZ,
        Vector3.Normalize(new Vector3(0.7f, 0f, -0.7f)), Vector3.Normalize(new Vector3(-0.7f, 0f, -0.7f)), Vector3.Normalize(new Vector3(0f, 0.7f, -0.7f)), Vector3.Normalize(new Vector3(0f, -0.7f, -0.7f)),
    ];

    private static readonly Mesh Mount = Mesh.RoundedBox(new Vector3(0.8f, 0.3f, 0.6f), 0.06f);
    private static readonly Mesh MountBolt = Mesh.Cylinder(0.05f, 0.04f, 6);
    private static readonly Mesh Link = Mesh.Torus(0.11f, 0.035f, 14, 6);
    private static readonly Mesh Spike = Mesh.Cone(0.1f, 0.32f, 14);
    /// <summary>
    /// Reads Link while the static fields are being set, and these run in the order written, so
    /// Link must stay above it. Every second link is turned a quarter about the chain, and the turn
    /// comes before the move so that it happens in place. The links are 1.4 / 6, about 0.233, apart
    /// but 0.29 tall, so neighbours overlap.
    /// </summary>
    private static readonly Mesh Chain = Mesh.Combine("Chain", Enumerable.Range(0, ChainLinks).Select(i =>
        (Link, Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(i % 2 == 0 ? new Vector3(0f, 0f, 90f) : new Vector3(90f, 0f, 90f)))
            * Matrix4x4.CreateTranslation(0f, -0.12f - i * (ChainLength - 0.1f) / ChainLinks, 0f))).ToArray());
    private static readonly Mesh BallBody = Mesh.Sphere(BallRadius, 24);
    private static readonly Mesh Band = Mesh.Torus(BallRadius, 0.04f, 32, 8);

    public static void Build(SceneObject root)
    {
        var mace = TrapParts.Root<SwingMace>(root, TrapType.SwingMace, TrapSounds.MaceHit, forceHorizontal: 20f, forceVertical: 14f);
        // The spiked ball swings out 1.9 to either side of the mount.
        TrapParts.DragBounds(root, 1.55f, 0.15f);
        TrapParts.SolidBox(root, new Vector3(0.8f, 0.3f, 0.6f));
        TrapParts.Visual(root, "Mount", Mount, TrapMaterials.DarkSteel(), Vector3.Zero);
        var bolts = TrapMaterials.Steel();
        foreach (float side in new[] { -1f, 1f })
            TrapParts.Visual(root, "Mount bolt", MountBolt, bolts, new Vector3(side * 0.28f, 0f, -0.3f), new Vector3(90f, 0f, 0f));

        // Lies inside the mount, whose underside is at -0.15, so the top of the chain stays hidden
        // as it swings.
        var pivot = TrapParts.Child(root, "Mace pivot", new Vector3(0f, -0.1f, 0f));
        mace._rigidbody = TrapParts.KinematicBody(pivot);
        var links = TrapMaterials.Steel();
        TrapParts.Visual(pivot, "Chain", Chain, links, Vector3.Zero);

        // Places the centre 1.752 below the pivot and the ball's top at 1.332, so the last link,
        // centred at about 1.287, runs into the ball and no gap shows.
        var ball = TrapParts.Child(pivot, "Ball", new Vector3(0f, -ChainLength - BallRadius * 0.6f, 0f));
        ball.AddComponent(new SphereCollider { Radius = BallRadius });
        TrapParts.Visual(ball, "Ball body", BallBody, TrapMaterials.DarkSteel(), Vector3.Zero);
        TrapParts.Visual(ball, "Band", Band, TrapMaterials.Danger(), Vector3.Zero, new Vector3(90f, 0f, 0f));
        var spikes = TrapMaterials.Blade();
        // One renderer a spike: each keeps a tight box, which the arena's reach checks go by.
        foreach (var direction in SpikeDirections)
        {
            // A cone 0.32 tall centred at 0.52 runs from 0.36 to 0.68, so its foot is buried in
            // the ball.
            var spike = TrapParts.Visual(ball, "Spike", Spike, spikes, direction * (BallRadius + 0.1f));
            spike.Transform.LocalRotation = TrapMeshes.PointAlong(direction);
        }
        // Radius 0.7, just past the spike tips at 0.68.
        TrapParts.ContactVolume(ball, mace, new SphereCollider { Radius = BallRadius + 0.28f }, Vector3.Zero);

        // Shifted down by 1.1, since the trap hangs below its root: it covers heights from -2.4 to
        // 0.2.
        TrapParts.ClaimedSpace(root, mace, new Vector3(2.8f, 2.6f, 1f), new Vector3(0f, -1.1f, 0f));
    }
}
