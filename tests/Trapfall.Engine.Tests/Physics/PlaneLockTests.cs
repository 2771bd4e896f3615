using System.Numerics;
using Jitter2.LinearMath;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

/// <summary>Bodies held in the arena plane meeting each other or a kinematic trap with a normal out of the plane.</summary>
public class PlaneLockTests
{
    /// <summary>Far above anything the game does on purpose (a spring's launch is about 20 units a second).</summary>
    private const float SaneSpeed = 60f;

    /// <summary>A plane-locked limb like a ragdoll's lower leg: a capsule in the plane z = 0, turned by degrees about z.</summary>
    private static RigidBody Limb(Vector3 position, float degrees, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathUtil.FromEuler(0, 0, degrees);
        obj.AddComponent(new CapsuleCollider { Radius = 0.07f, Height = 0.44f });
        return obj.AddComponent(new RigidBody { Mass = 1.2f, LockToPlaneZ = true, UseGravity = false, ContinuousDetection = true });
    }

    /// <summary>A hammer's arm: a kinematic bar turning about z through the given point, 0.65 deep like a hammer head.</summary>
    private static RigidBody TurningBar(Vector3 pivot, float degreesPerStep)
    {
        var obj = new SceneObject("Bar");
        obj.Transform.Position = pivot;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2f, 0.55f, 0.65f);
        var bar = obj.AddComponent(new RigidBody { IsKinematic = true });
        obj.AddComponent(new Turn { DegreesPerStep = degreesPerStep });
        return bar;
    }

    private sealed class Turn : Component
    {
        public float DegreesPerStep;
        private float _angle;

        protected override void FixedUpdate()
        {
            _angle += DegreesPerStep;
            GetComponent<RigidBody>()!.MoveRotation(MathUtil.FromEuler(0, 0, _angle));
        }
    }

    [Fact]
    public void Limbs_crossing_inside_a_turning_bar_are_not_thrown()
    {
        using var t = new TestWorld();
        // Two capsules in one plane crossing in an X, pressed by a hammer's arm: the shallowest way apart is
        // along z, which none of them can take.
        TurningBar(new Vector3(0f, -0.1f, 0f), 10f);
        var bodies = new[] { Limb(new Vector3(0.3f, 0.1f, 0f), 40f, "Left"), Limb(new Vector3(0.32f, 0.1f, 0f), -40f, "Right") };

        float fastest = 0f;
        for (int i = 0; i < 25; i++)
        {
            t.Steps(1);
            foreach (var body in bodies) fastest = MathF.Max(fastest, body.Velocity.Length());
        }

        Assert.True(fastest < SaneSpeed, $"a limb reached {fastest:F0} units a second");
        foreach (var body in bodies) Assert.Equal(0f, body.Position.Z, 1e-4f);
    }

    [Fact]
    public void Plane_locked_limbs_still_meet_in_the_plane()
    {
        using var t = new TestWorld();
        PhysicsFixtures.Floor();
        // Lying flat, one falling onto the other, and the pair onto the floor: every normal lies in the plane.
        var lower = Limb(new Vector3(0f, 0.07f, 0f), 90f, "Lower");
        var upper = Limb(new Vector3(0f, 0.6f, 0f), 90f, "Upper");
        lower.UseGravity = upper.UseGravity = true;

        t.Steps(100);

        Assert.Equal(0.07f, lower.Position.Y, 0.03f);
        Assert.Equal(0.21f, upper.Position.Y, 0.03f);
    }

    public static TheoryData<string, string, Vector3, bool, Vector3> Normals => new()
    {
        // first body, second body, normal in, kept, normal out
        { "locked", "locked", new(0.6f, 0f, 0.8f), true, new(1f, 0f, 0f) },
        { "locked", "kinematic", new(0f, -0.6f, 0.8f), true, new(0f, -1f, 0f) },
        { "locked", "locked", new(0.02f, 0f, 0.9998f), false, default },
        { "locked", "locked", new(0f, 1f, 0f), true, new(0f, 1f, 0f) },
        { "locked", "free", new(0.6f, 0f, 0.8f), true, new(0.6f, 0f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void A_normal_out_of_the_plane_is_projected_into_it_when_neither_body_can_leave_it(string first, string second, Vector3 normalIn, bool kept, Vector3 normalOut)
    {
        using var t = new TestWorld();
        var a = FilterBody(first, new Vector3(-1f, 0f, 0f));
        var b = FilterBody(second, new Vector3(1f, 0f, 0f));
        JVector pointA = new Vector3(0.1f, 0.2f, 0.3f), pointB = Vector3.Zero, normal = normalIn;
        float penetration = 0.37f;

        bool result = new PlaneContactFilter().Filter(a.Colliders[0].Shape!, b.Colliders[0].Shape!, ref pointA, ref pointB, ref normal, ref penetration);

        Assert.Equal(kept, result);
        if (!kept) return;
        Assert.True(Vector3.Distance(normalOut, normal) < 1e-5f, $"normal {(Vector3)normal}");
        float expected = normalOut == normalIn ? 0.37f : Vector3.Dot(new Vector3(0.1f, 0.2f, 0.3f), normalOut);
        Assert.Equal(expected, penetration, 1e-5f);
    }

    private static RigidBody FilterBody(string kind, Vector3 position)
    {
        var body = PhysicsFixtures.Box(position, kinematic: kind == "kinematic");
        body.LockToPlaneZ = kind == "locked";
        return body;
    }
}
