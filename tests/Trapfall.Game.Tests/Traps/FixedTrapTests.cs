/*
 * Tests traps that stay where they are placed: the spring, the patrol saw, the spikes and the
 * Tesla trap. Each test places one in a TrapScene, runs a step so that it is set up, and starts
 * the level with s.Go. Contacts are then reported by hand through s.Contact, and the results are
 * read from the animator, the body's velocity, player health or the count of haptic pulses.
 */
using System.Numerics;
using Content.Traps;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Trapfall.Game.Tests.TrapTests;

public class FixedTrapTests
{
    private static readonly Vector3 Away = new(0f, 30f, 0f);

    [Fact]
    public void The_spring_holds_its_bounce_until_Go_and_then_bounces_on_each_contact()
    {
        using var s = new TrapScene();
        var spring = s.Place<Spring>(TrapType.BounceRight, Away);
        var body = s.Body(Away + new Vector3(0f, 5f, 0f));
        s.Steps(1);
        Assert.False(spring._animator!.Enabled);
        s.Contact(spring, body);
        s.Steps(1);
        // A contact before Go is dropped, not stored: no bounce state is entered now, and the one
        // below comes from a new contact.
        Assert.Null(spring._animator.CurrentState);

        s.Go();
        Assert.True(spring._animator.Enabled);
        s.Contact(spring, body);
        s.Steps(1);
        Assert.Equal(Spring.BounceTrigger, spring._animator.CurrentState);
        Assert.True(body.RB.Velocity.Y > 0f && body.RB.Velocity.X > 0f);
    }

    [Fact]
    public void The_patrol_saw_stands_at_its_start_until_Go_and_runs_its_path_after()
    {
        using var s = new TrapScene();
        var saw = s.Place<PatrolSaw>(TrapType.PatrolSawLeft, Away);
        // The animation moves a bone of the pose, so movement shows in the bone's local position.
        var blade = saw._animator!.Pose.Bone(TrapAnimations.SawBone)!;
        var start = blade.LocalPosition;
        s.Seconds(1f);
        Assert.Equal(start, blade.LocalPosition);

        s.Go();
        s.Seconds(0.5f);
        Assert.True(MathF.Abs(blade.LocalPosition.X - start.X) > 0.5f);
        s.Fail();
        var running = blade.LocalPosition;
        s.Seconds(0.3f);
        // Unlike the conveyor and the fan, the saw keeps moving after the level has failed.
        Assert.NotEqual(running, blade.LocalPosition);
    }

    [Fact]
    public void One_spike_contact_takes_all_the_health_a_ragdoll_of_300_or_less_has()
    {
        // Here maxDamage sets the health a ragdoll starts with, so a single contact has to take
        // 300 points to reach 0.
        using var s = new TrapScene(settings: new Levels.LevelSettings { countPlayers = 1, maxDamage = 300 });
        var spikes = s.Place<Spikes>(TrapType.Spikes, Away);
        s.Steps(1);
        s.Go();
        s.Contact(spikes, s.Level.Players[0]);
        Assert.Equal(0, s.Level.Players[0].Health);
    }

    [Fact]
    public void Every_damaging_contact_gives_a_haptic_pop_unless_vibration_is_off()
    {
        using var s = new TrapScene(settings: new Levels.LevelSettings { countPlayers = 1, maxDamage = 1000 });
        var tesla = s.Place<Tesla>(TrapType.Tesla, Away);
        var body = s.Body(Away + new Vector3(0f, 5f, 0f));
        s.Steps(1);
        s.Go();
        int pulses = s.HapticPulses;
        s.Contact(tesla, body);
        Assert.Equal(pulses + 1, s.HapticPulses);
        // The setting is changed in mid-level and takes effect at the next contact: the count
        // stays at pulses + 1 instead of reaching pulses + 2.
        s.World.Settings.SetInt(Haptics.VibrationOffKey, 1);
        s.Contact(tesla, body);
        Assert.Equal(pulses + 1, s.HapticPulses);
    }
}
