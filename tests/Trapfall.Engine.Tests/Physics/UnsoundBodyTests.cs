/*
 * Checks that one body with a NaN or infinite velocity, angular velocity or position halts the
 * physics of its whole world, and that destroying that body lets it run again. Each case steps a
 * healthy scene, records positions and trigger reports, breaks one body, then compares after more
 * steps.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

public class UnsoundBodyTests
{
    public enum Breakage { Velocity, AngularVelocity, Teleport }

    [Theory]
    [InlineData(Breakage.Velocity, "velocity")]
    [InlineData(Breakage.AngularVelocity, "angular velocity")]
    [InlineData(Breakage.Teleport, "position")]
    public void A_body_gone_non_finite_stops_the_physics_until_it_has_left(Breakage breakage, string what)
    {
        using var t = new TestWorld();
        PhysicsFixtures.Floor();
        var faller = PhysicsFixtures.Box(new Vector3(0, 5, 0), name: "Faller");
        var broken = PhysicsFixtures.Box(new Vector3(3, 5, 0), name: "Broken");
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(new Vector3(0, 4, 0), new Vector3(4, 4, 4), "Volume");
        t.Steps(2);
        var fallerAt = faller.Transform.Position;
        var brokenAt = broken.Transform.Position;
        int reports = volume.Events.Count;

        switch (breakage)
        {
            case Breakage.Velocity: broken.Velocity = new Vector3(float.NaN, 0, 0); break;
            case Breakage.AngularVelocity: broken.AngularVelocity = new Vector3(0, 0, float.PositiveInfinity); break;
            case Breakage.Teleport: broken.Transform.Position = new Vector3(float.NaN, 5, 0); break;
        }
        // Read after the breakage, so the teleport case expects the NaN position in the message
        // and the other two a finite one.
        var lastAt = broken.Transform.Position;
        t.Steps(5);

        Assert.Equal($"body 'Broken' (last at {lastAt}) got a non-finite {what}", t.World.Physics.Fault);
        // Five steps run while the fault stands, yet only one error may be logged.
        var error = Assert.Single(t.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Physics stopped: body 'Broken'", error.Message);
        // Nothing moves, nothing reports, and no transform takes a non-finite pose from the simulation.
        Assert.Equal(fallerAt, faller.Transform.Position);
        // The teleport itself wrote NaN into the transform, so the earlier position can't be
        // expected there.
        if (breakage != Breakage.Teleport) Assert.Equal(brokenAt, broken.Transform.Position);
        Assert.Equal(reports, volume.Events.Count);

        SceneObject.Destroy(broken.SceneObject);
        t.Steps(3);
        Assert.Null(t.World.Physics.Fault);
        Assert.True(faller.Transform.Position.Y < fallerAt.Y, "the faller falls again once the broken body is gone");
        Assert.True(float.IsFinite(faller.Transform.Position.Y));
    }
}
