/*
 * Tests the round blade, the conveyor and the fan: what starts them, what they do to bodies, and
 * what stops them. They rest until s.Go; after the level ends the blade keeps turning while the
 * conveyor and the fan stop. Fan tests work in two ways, either sending enter and exit events over
 * the bus for bodies kept far away, or placing a body inside the blow volume and letting the
 * physics steps find it.
 */
using System.Numerics;
using CallbackParams;
using Content.Traps;
using Levels;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Trapfall.Game.Tests.TrapTests;

public class MovingTrapTests
{
    private static readonly Vector3 Away = new(0f, 30f, 0f);

    [Fact]
    public void The_round_blade_spins_only_from_Go_and_keeps_spinning_after_the_level_ends()
    {
        using var s = new TrapScene();
        var blade = s.Place<RoundBlade>(TrapType.RoundBlade, Away);
        var rest = blade._rb!.Rotation;
        s.Seconds(0.5f);
        Assert.Equal(rest, blade._rb.Rotation);

        s.Go();
        s.Seconds(0.2f);
        s.Fail();
        var before = blade._rb.Transform.EulerAngles.Z;
        s.Steps(5);
        // Angles wrap at a full turn, so the plain difference can be off by 360: from 350 to 10 it
        // gives -340, which wraps to the true 20. This holds while five steps turn the blade less
        // than half a turn.
        float turned = MathUtil.WrapDegrees180(blade._rb.Transform.EulerAngles.Z - before);
        Assert.Equal(blade.speed * 5 * GameTime.FixedStep, turned, 1);
    }

    [Fact]
    public void The_conveyor_carries_a_body_at_its_speed_scrolls_its_belt_and_stops_with_the_level()
    {
        using var s = new TrapScene();
        var conveyor = s.Place<Conveyor>(TrapType.ConveyorRight, Away);
        var crate = new SceneObject("Crate");
        // Starts left of the centre, because this belt carries to the right and the crate must
        // still be on it after 0.6 s.
        crate.Transform.Position = Away + new Vector3(-1f, 0.5f, 0f);
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.6f) });
        var body = crate.AddComponent(new RigidBody { Mass = 1f, LockToPlaneZ = true });
        var belt = conveyor._rb!.Position;
        s.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, conveyor.material!.TextureOffset);

        s.Go();
        s.Seconds(0.6f);
        // The crate is moved by contact with the belt, so its speed is only near the belt's. A
        // vertical speed near zero shows that it rides the belt and neither falls nor bounces.
        Assert.InRange(body.Velocity.X, conveyor.speed * 0.7f, conveyor.speed * 1.1f);
        Assert.InRange(body.Velocity.Y, -0.5f, 0.5f);
        // The belt's body carries the crate yet must not drift itself, neither while running nor
        // after the level ends.
        TrapBaseTests.AssertClose(belt, conveyor._rb.Position);
        Assert.True(conveyor.material.TextureOffset.Y < 0f);

        s.Fail();
        var offset = conveyor.material.TextureOffset;
        s.Seconds(0.3f);
        Assert.Equal(offset, conveyor.material.TextureOffset);
        TrapBaseTests.AssertClose(belt, conveyor._rb.Position);
    }

    [Fact]
    public void A_belt_offset_at_the_float_limit_starts_over_from_zero()
    {
        using var s = new TrapScene();
        var conveyor = s.Place<Conveyor>(TrapType.ConveyorLeft, Away);
        s.Go();
        // The belt scrolls towards negative Y, so this is the far end of its range. The next step
        // has to begin again from 0 and land exactly one step's scroll below it.
        conveyor.material!.TextureOffset = new Vector2(0f, -float.MaxValue);
        s.Steps(1);
        Assert.Equal(-conveyor.speedMaterial * GameTime.FixedStep, conveyor.material.TextureOffset.Y, 5);
    }

    [Fact]
    public void The_fan_lifts_three_bodies_damping_their_sideways_speed_and_never_a_fourth_or_a_barrel()
    {
        using var s = new TrapScene();
        var fan = s.Place<Fan>(TrapType.Fan, Away);
        // The bodies stand at x = 10, 13, 16 and 19, ten units above the fan, so only the bus
        // events below can put them in its slots.
        var bodies = Enumerable.Range(0, 4).Select(i => s.Body(new Vector3(10f + 3f * i, 40f, 0f))).ToList();
        var barrel = s.PlaceBarrel(new Vector3(-10f, 40f, 0f));
        s.Steps(1);
        s.Bus.Invoke(GameEvents.OnInsertTrigger, new OnInsertTriggerParams(fan, bodies[0], null));
        // Entering before Go claims no slot, which is why the first body has to be announced again
        // afterwards.
        Assert.Null(fan.TargetRB);

        s.Go();
        foreach (var body in bodies) s.Bus.Invoke(GameEvents.OnInsertTrigger, new OnInsertTriggerParams(fan, body, null));
        // By now the three slots are full and the fourth body has been turned away. Repeating the
        // second body must not shift or double the entries.
        s.Bus.Invoke(GameEvents.OnInsertTrigger, new OnInsertTriggerParams(fan, bodies[1], null));
        s.Contact(fan, barrel);
        Assert.Equal(new[] { bodies[0].RB, bodies[1].RB, bodies[2].RB }, new[] { fan.TargetRB, fan.TargetRB2, fan.TargetRB3 });

        foreach (var body in bodies) body.RB.Velocity = new Vector3(4f, 1f, 0f);
        s.Steps(1);
        // For a held body one step clears the sideways speed, from 4 to 0, and adds a tenth of
        // forceVertical to the upward speed of 1.
        for (int i = 0; i < 3; i++) TrapBaseTests.AssertClose(new Vector3(0f, 1f + fan.forceVertical / 10f, 0f), bodies[i].RB.Velocity);
        // The body without a slot keeps its velocity unchanged, so the change in the other three
        // comes from the fan.
        TrapBaseTests.AssertClose(new Vector3(4f, 1f, 0f), bodies[3].RB.Velocity);

        s.Bus.Invoke(GameEvents.OnExitTrigger, new OnExitTriggerParams(fan, bodies[1]));
        Assert.Null(fan.TargetRB2);
        // A freed slot is not given to the body turned away earlier; it has to enter again, and
        // then takes the gap in the second slot.
        s.Bus.Invoke(GameEvents.OnInsertTrigger, new OnInsertTriggerParams(fan, bodies[3], null));
        Assert.Same(bodies[3].RB, fan.TargetRB2);
    }

    [Fact]
    public void The_fan_blows_from_Go_to_the_end_of_the_level_and_takes_bodies_entering_its_volume()
    {
        using var s = new TrapScene();
        var fan = s.Place<Fan>(TrapType.Fan, Away);
        var rotor = fan._modelTransform!.Transform;
        s.Steps(1);
        var rest = rotor.Rotation;
        s.Go();
        Assert.True(fan._windlinesParticles!.IsPlaying && fan._windlinesParticles2!.IsPlaying);
        // No event is sent by hand here: the body is placed in the blow volume and the steps must
        // report it.
        var body = s.Body(Away + new Vector3(0f, 1.5f, 0f));
        s.Steps(2);
        Assert.Same(body.RB, fan.TargetRB);
        Assert.NotEqual(rest, rotor.Rotation);

        s.Bus.Invoke(GameEvents.OnLevelComplete, null);
        var stopped = rotor.Rotation;
        var velocity = body.RB.Velocity;
        s.Steps(3);
        Assert.False(fan.IsMoving || fan._windlinesParticles.IsPlaying);
        Assert.Equal(stopped, rotor.Rotation);
        TrapBaseTests.AssertClose(velocity, body.RB.Velocity);
        // The end of the level stops the lift but does not empty the slot, so a filled slot alone
        // does not mean that a body is being blown.
        Assert.Same(body.RB, fan.TargetRB);
    }

    [Fact]
    public void Conveyors_and_fans_deal_no_damage_even_with_bodies_on_them()
    {
        using var s = new TrapScene(settings: new LevelSettings { countPlayers = 1 });
        s.Place<Conveyor>(TrapType.ConveyorLeft, Away);
        s.Place<Fan>(TrapType.Fan, Away + new Vector3(6f, 0f, 0f));
        var damage = s.Record(GameEvents.OnAddedDamage);
        s.Go();
        // One body is just above the belt and the other at the height where the fan picks up
        // bodies, so both traps have something to act on.
        s.Body(Away + new Vector3(0f, 0.4f, 0f));
        s.Body(Away + new Vector3(6f, 1.5f, 0f));
        s.Seconds(1f);
        Assert.Empty(damage);
    }
}
