/*
 * Checks how forces, torques and explosions become velocity, against values worked out by hand for
 * a step of 0.02 s. FloatingBox turns gravity off so that the push alone shows, and some tests
 * read the velocity before any step to tell immediate modes from deferred ones. AssertClose is
 * shared with BodySyncTests, which imports it statically.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

public class ForceTests
{
    private static RigidBody FloatingBox(float mass)
    {
        var body = PhysicsFixtures.Box(Vector3.Zero, mass: mass);
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// For x: Force gives 300 / 10 · 0.02 = 0.6, Acceleration leaves out the mass for 300 · 0.02 =
    /// 6, Impulse leaves out the time for 300 / 10 = 30, and VelocityChange takes 300 as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.6f, 1.0f, false)]
    [InlineData(ForceMode.Acceleration, 6f, 10f, false)]
    [InlineData(ForceMode.Impulse, 30f, 50f, true)]
    [InlineData(ForceMode.VelocityChange, 300f, 500f, true)]
    public void Force_modes_change_velocity_of_a_10_kg_body(ForceMode mode, float vx, float vy, bool atOnce)
    {
        using var t = new TestWorld();
        var body = FloatingBox(10f);

        body.AddForce(new Vector3(300, 500, 0), mode);
        // Force and Acceleration wait for the step, so the velocity is still exactly zero here.
        Assert.Equal(atOnce ? new Vector3(vx, vy, 0) : Vector3.Zero, body.Velocity);

        t.Steps(1);
        AssertClose(new Vector3(vx, vy, 0), body.Velocity, 1e-4f);
        var afterOne = body.Position;

        // A force acts for one step only; afterwards the body coasts.
        t.Steps(1);
        AssertClose(new Vector3(vx, vy, 0), body.Velocity, 1e-4f);
        AssertClose(afterOne + new Vector3(vx, vy, 0) * GameTime.FixedStep, body.Position, 1e-3f);
    }

    [Fact]
    public void Forces_in_one_step_add_up_and_gravity_comes_on_top()
    {
        using var t = new TestWorld();
        var body = PhysicsFixtures.Box(Vector3.Zero, mass: 2f);
        t.Steps(1);
        // Gravity has already acted for one step, so the change is measured from this velocity and
        // not from rest.
        var before = body.Velocity;
        body.AddForce(new Vector3(10, 0, 0));
        body.AddForce(new Vector3(10, 0, 0));
        t.Steps(1);
        // The two forces make 20 N on 2 kg for 0.02 s, which is 0.2 along x.
        AssertClose(before + new Vector3(0.2f, -9.81f * 0.02f, 0), body.Velocity, 1e-4f);
    }

    /// <summary>
    /// VelocityChange ignores the inertia and gives a spin of 3; Impulse divides by it, 3 / 0.2 =
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Impulse, 15f)]
    public void Torque_turns_a_sphere_through_its_inertia(ForceMode mode, float expectedSpin)
    {
        using var t = new TestWorld();
        var obj = new SceneObject("Ball");
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = 2f;
        body.UseGravity = false;

        // A solid ball of mass 2 and radius 0.5 has inertia 2/5 · 2 · 0.25 = 0.2.
        body.AddTorque(new Vector3(0, 0, 3), mode);

        // The tolerance is 3% of the expected spin, so it grows with it.
        AssertClose(new Vector3(0, 0, expectedSpin), body.AngularVelocity, expectedSpin * 0.03f);
    }

    /// <summary>
    /// The speed is 100 · (1 − distance / 4): 50 at 2 m and zero at 4 m. At 6 m it must stay at
    /// zero and not turn into a pull.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(2f, 50f)]
    [InlineData(4f, 0f)]
    [InlineData(6f, 0f)]
    public void Explosion_fades_linearly_to_nothing_at_the_radius(float distance, float expectedSpeed)
    {
        using var t = new TestWorld();
        var body = FloatingBox(1f);
        body.Position = new Vector3(distance, 0, 0);

        body.AddExplosionForce(100f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);

        // At the centre itself the push goes up.
        var direction = distance == 0f ? Vector3.UnitY : Vector3.UnitX;
        AssertClose(direction * expectedSpeed, body.Velocity, 1e-3f);
    }

    [Fact]
    public void Explosion_upward_modifier_lifts_the_push_without_changing_its_strength()
    {
        using var t = new TestWorld();
        var body = FloatingBox(1f);
        body.Position = new Vector3(2, 0, 0);

        // The modifier moves the apparent origin down to (0, −2, 0), so the push points along (2,
        // 2, 0). Its strength still comes from the true distance of 2 m; the shifted distance of
        // 2.83 m would give about 29 instead of 50.
        body.AddExplosionForce(100f, Vector3.Zero, 4f, upwardsModifier: 2f, ForceMode.VelocityChange);

        AssertClose(Vector3.Normalize(new Vector3(1, 1, 0)) * 50f, body.Velocity, 1e-3f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces()
    {
        using var t = new TestWorld();
        var body = PhysicsFixtures.Box(Vector3.Zero, kinematic: true);
        body.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        body.AddExplosionForce(100f, new Vector3(1, 0, 0), 5f);
        // Steps are needed because a deferred force would only show up in the position after them.
        t.Steps(2);
        Assert.Equal(Vector3.Zero, body.Position);
    }

    /// <summary>
    /// The tolerance bounds the length of the difference, not each component. A NaN in either
    /// vector fails, since its comparison is false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
