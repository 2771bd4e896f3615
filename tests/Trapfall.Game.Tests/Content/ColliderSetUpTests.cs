/*
 * Instantiates each trap template, the barrel and one character in a test world, writes every
 * recognised collider, rigid body and joint as a line of text, and compares those lines with a
 * pinned fixture. Describe walks one instance's object tree and appends the lines, while the small
 * formatters keep them independent of culture and of rounding noise. Only text is compared, so a
 * change to a format string needs a matching change in the fixture.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Content.Characters;
using Content.Traps;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.LevelData;

/// <summary>
/// Pins every collider, body and joint of the trap templates, the barrel and the character: a change to how they
/// look must never move what they touch. The expected set-up is the fixture file; a deliberate change to a contact
/// volume updates it in the same commit.
/// </summary>
public class ColliderSetUpTests
{
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "collider-set-up.txt");

    [Fact]
    public void Trap_and_character_colliders_bodies_and_joints_are_as_pinned()
    {
        using var test = new TestWorld();
        var actual = new StringBuilder();
        foreach (var (type, template) in TrapTemplates.All.OrderBy(pair => pair.Key)) Describe(actual, type.ToString(), template);
        Describe(actual, "Barrel", TrapTemplates.Barrel);
        Describe(actual, "Character", CharacterTemplate.Create(0));

        var expected = File.ReadAllLines(FixturePath);
        var lines = actual.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Except is a set difference: it ignores order and drops repeats. Two equal boxes where
        // the fixture pins one give no difference here, which is why the assertion also compares
        // the line counts.
        var differences = lines.Except(expected).Select(line => "+ " + line).Concat(expected.Except(lines).Select(line => "- " + line)).ToList();
        Assert.True(differences.Count == 0 && lines.Length == expected.Length,
            $"The physical set-up changed ({differences.Count} lines differ):\n{string.Join('\n', differences.Take(40))}");
    }

    private static void Describe(StringBuilder text, string name, Template template)
    {
        var root = template.Instantiate();
        // Poses are taken relative to the root, so where the instance happens to stand does not
        // show: the root itself comes out at (0, 0, 0) with no turn.
        var rootInverse = Invert(root.Transform.LocalToWorld);
        foreach (var obj in Walk(root))
        {
            var components = new List<Component>();
            obj.GetComponents(components);
            // An object without a physical part gives no line, so a purely visual piece may change
            // freely. Moving one that has colliders below it still shows in their poses.
            if (!components.Any(c => c is Collider or RigidBody or PhysicsJoint)) continue;
            var pose = obj.Transform.LocalToWorld * rootInverse;
            Matrix4x4.Decompose(pose, out var scale, out var rotation, out var position);
            string where = $"{name}/{PathOf(obj, root)} tag {obj.Tag} at {V(position)} turned {Q(rotation)} scaled {V(scale)}";
            foreach (var component in components)
            {
                // A component type without an arm here gives null and no line; a new kind of
                // collider or joint is pinned only once it has its own arm.
                string? part = component switch
                {
                    BoxCollider box => $"box {V(box.Size)} centre {V(box.Center)}{Solidity(box)}",
                    CapsuleCollider capsule => $"capsule r {F(capsule.Radius)} h {F(capsule.Height)} centre {V(capsule.Center)}{Solidity(capsule)}",
                    SphereCollider sphere => $"sphere r {F(sphere.Radius)} centre {V(sphere.Center)}{Solidity(sphere)}",
                    RigidBody body => $"body mass {F(body.Mass)} kinematic {body.IsKinematic} gravity {body.UseGravity} plane {body.LockToPlaneZ} continuous {body.ContinuousDetection} damping {F(body.LinearDamping)}/{F(body.AngularDamping)}",
                    BallSocketJoint ball => $"ball to {ball.ConnectedBody?.SceneObject.Name} anchor {V(ball.Anchor)} axis {V(ball.Axis)} cone {F(ball.ConeLimitDegrees)} twist {F(ball.TwistMinDegrees)}..{F(ball.TwistMaxDegrees)}",
                    HingeJoint hinge => $"hinge to {hinge.ConnectedBody?.SceneObject.Name} anchor {V(hinge.Anchor)} axis {V(hinge.Axis)} range {F(hinge.MinAngleDegrees)}..{F(hinge.MaxAngleDegrees)}",
                    _ => null,
                };
                if (part != null) text.Append(where).Append(": ").Append(part).Append('\n');
            }
        }
        root.SetActive(false);
        SceneObject.Destroy(root);
    }

    private static string Solidity(Collider collider) =>
        $" {(collider.IsTrigger ? "trigger" : "solid")} friction {F(collider.Friction)} bounce {F(collider.Restitution)}";

    /// <summary>
    /// Goes depth first, each parent before its children.
    /// </summary>
    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        yield return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            foreach (var below in Walk(obj.Transform.GetChild(i).SceneObject)) yield return below;
    }

    /// <summary>
    /// Climbs from the object to the root, putting each name in front. The root's own name is left
    /// out, so the root itself reads as ".".
    /// </summary>
    private static string PathOf(SceneObject obj, SceneObject root)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != root.Transform && t != null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return names.Count == 0 ? "." : string.Join('/', names);
    }

    /// <summary>
    /// A matrix that cannot be inverted gives the identity, which leaves the poses in world space.
    /// </summary>
    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private static string F(float value)
    {
        float rounded = MathF.Round(value, 4);
        // A tiny negative such as -0.00001 rounds to negative zero, which would print as "-0". It
        // equals 0f, so it is replaced by plain zero.
        return (rounded == 0f ? 0f : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    private static string Q(Quaternion q)
    {
        // q and −q are the same turn: give the one with w ≥ 0.
        if (q.W < 0f) q = Quaternion.Negate(q);
        return $"({F(q.X)}, {F(q.Y)}, {F(q.Z)}, {F(q.W)})";
    }
}
