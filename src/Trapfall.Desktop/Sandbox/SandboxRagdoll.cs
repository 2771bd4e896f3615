/*
 * Builds a ragdoll from separate bodies placed around a feet position and then joins them into one
 * figure. Part makes each body, and Joint and Hinge tie a child body to its parent, so both bodies
 * must exist before they are tied. The pelvis carries the torso and legs, and the torso carries
 * the head and arms. The returned root only groups the parts, so destroying it removes the whole
 * figure.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>A plain humanoid ragdoll of eleven bodies held in the arena plane, for the physics sandbox.</summary>
internal static class SandboxRagdoll
{
    private readonly record struct PartSpec(string Name, Vector3 Offset, Func<Mesh> Mesh, Action<SceneObject> Collider, float Mass);

    /// <summary>
    /// The feet position is at sole level: the lower leg is 0.44 high and centred at 0.22, so it
    /// ends at 0. Only the parts are placed from it; the root is not moved, so its position does
    /// not tell where the ragdoll is.
    /// </summary>
    public static SceneObject Build(World world, string name, Vector3 feet, Color shirt, Color skin)
    {
        var root = new SceneObject(world, name, null);
        var limbs = new Dictionary<string, RigidBody>();
        var shirtMaterial = new Material(shirt);
        var skinMaterial = new Material(skin);
        var trousers = new Material(new Color(0.2f, 0.24f, 0.35f));

        // Makes one part upright at its offset from the feet. Locking the body to the z plane
        // keeps the figure from falling towards or away from the camera.
        RigidBody Part(string part, Vector3 offset, Mesh mesh, Material material, Action<SceneObject> collider, float mass)
        {
            var obj = new SceneObject(world, part, root.Transform);
            obj.Transform.Position = feet + offset;
            obj.AddComponent(new MeshRenderer().Set(mesh, material));
            collider(obj);
            var body = obj.AddComponent(new RigidBody { Mass = mass, LockToPlaneZ = true, AngularDamping = 0.4f });
            limbs[part] = body;
            return body;
        }

        static Action<SceneObject> Box(Vector3 size) => o => o.AddComponent(new BoxCollider { Size = size });
        static Action<SceneObject> Capsule(float r, float h) => o => o.AddComponent(new CapsuleCollider { Radius = r, Height = h });

        var pelvis = Part("Pelvis", new Vector3(0, 0.95f, 0), Mesh.RoundedBox(new Vector3(0.36f, 0.22f, 0.22f), 0.06f), trousers, Box(new Vector3(0.36f, 0.22f, 0.22f)), 3f);
        var torso = Part("Torso", new Vector3(0, 1.33f, 0), Mesh.RoundedBox(new Vector3(0.42f, 0.5f, 0.26f), 0.08f), shirtMaterial, Box(new Vector3(0.42f, 0.5f, 0.26f)), 4f);
        var head = Part("Head", new Vector3(0, 1.74f, 0), Mesh.Sphere(0.15f, 20), skinMaterial, o => o.AddComponent(new SphereCollider { Radius = 0.15f }), 1.2f);
        // Anchors are measured from the child's centre. The head's is at 1.74 - 0.15 = 1.59, just
        // above the torso's top at 1.58.
        Joint(head, torso, new Vector3(0, -0.15f, 0), 40f);
        Joint(torso, pelvis, new Vector3(0, -0.25f, 0), 30f);

        // The sign mirrors the x offsets, with the left limbs at negative x. Heights, masses and
        // joint limits are the same for both sides.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            var upperArm = Part(s + "UpperArm", new Vector3(0.3f * side, 1.4f, 0), Mesh.Capsule(0.07f, 0.36f), shirtMaterial, Capsule(0.07f, 0.36f), 0.8f);
            var lowerArm = Part(s + "LowerArm", new Vector3(0.3f * side, 1.06f, 0), Mesh.Capsule(0.06f, 0.34f), skinMaterial, Capsule(0.06f, 0.34f), 0.6f);
            var upperLeg = Part(s + "UpperLeg", new Vector3(0.11f * side, 0.64f, 0), Mesh.Capsule(0.085f, 0.46f), trousers, Capsule(0.085f, 0.46f), 1.6f);
            var lowerLeg = Part(s + "LowerLeg", new Vector3(0.11f * side, 0.22f, 0), Mesh.Capsule(0.075f, 0.44f), trousers, Capsule(0.075f, 0.44f), 1.2f);
            Joint(upperArm, torso, new Vector3(0, 0.16f, 0), 80f);
            // The elbow is at 1.06 + 0.16 = 1.22, the lower end of the upper arm. It bends from
            // straight to -130 degrees, while the knee below bends the other way, from 0 to 130,
            // so neither folds backwards.
            Hinge(lowerArm, upperArm, new Vector3(0, 0.16f, 0), -130f, 0f);
            Joint(upperLeg, pelvis, new Vector3(0, 0.22f, 0), 60f);
            Hinge(lowerLeg, upperLeg, new Vector3(0, 0.21f, 0), 0f, 130f);
            // The lower limbs are thin and swing fastest, so they could pass through a box between
            // two physics steps without continuous detection.
            lowerArm.ContinuousDetection = true;
            lowerLeg.ContinuousDetection = true;
        }
        return root;
    }

    /// <summary>
    /// The cone limits how far the child may swing from its parent, and the twist is held to 20
    /// degrees either way for every such joint.
    /// </summary>
    private static void Joint(RigidBody child, RigidBody parent, Vector3 anchor, float cone) =>
        child.SceneObject.AddComponent(new BallSocketJoint { ConnectedBody = parent, Anchor = anchor, ConeLimitDegrees = cone, TwistMinDegrees = -20f, TwistMaxDegrees = 20f });

    /// <summary>
    /// The axis is z because the bodies are locked to that plane, so this is the direction they can
    /// bend about.
    /// </summary>
    private static void Hinge(RigidBody child, RigidBody parent, Vector3 anchor, float min, float max) =>
        child.SceneObject.AddComponent(new HingeJoint { ConnectedBody = parent, Anchor = anchor, Axis = Vector3.UnitZ, MinAngleDegrees = min, MaxAngleDegrees = max });
}
