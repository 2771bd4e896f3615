/*
 * Tests the timing and angles of the hammer and the mace, which swing by tweens on a rigid body.
 * Both wait for s.Go, and the tests then sample the roll angle shortly after a swing is due to
 * end. The hammer runs one sequence per cycle, and a new one replaces it only while the level goes
 * on. The last test covers reversing the mace's push through its helper.
 */
using System.Numerics;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Objects;

namespace Trapfall.Game.Tests.TrapTests;

public class SwingingTrapTests
{
    private static readonly Vector3 Away = new(0f, 30f, 0f);

    /// <summary>
    /// Wrapped to the range around zero, so that a roll stored as 271 degrees reads as -89.
    /// </summary>
    private static float Roll(RigidBody body) => MathUtil.WrapDegrees180(body.Transform.EulerAngles.Z);

    /// <summary>
    /// Samples fall slightly after a swing's end, when the next may have begun, so 1.5 degrees
    /// either way are allowed.
    /// </summary>
    private static void AssertAngle(float expected, float actual) => Assert.InRange(actual, expected - 1.5f, expected + 1.5f);

    [Fact]
    public void The_hammer_swings_to_plus_89_first_and_a_cycle_of_1_9_s_ends_at_minus_89_before_the_next_starts()
    {
        using var s = new TrapScene();
        var hammer = s.Place<Hammer>(TrapType.Hammer, Away);
        s.Steps(1);
        AssertAngle(-89f, Roll(hammer._rigidbody!));
        s.Go();
        var first = hammer.CurrentSequence!;
        Assert.Equal(1.9f, first.Duration, 4);

        s.Seconds(0.42f);
        AssertAngle(89f, Roll(hammer._rigidbody!));
        s.Seconds(0.58f);
        // One second into the cycle the target is already the return swing's.
        Assert.Equal(new Vector3(0f, 0f, -89f), hammer.EndAngle);
        s.Seconds(0.92f);
        AssertAngle(-89f, Roll(hammer._rigidbody!));
        Assert.True(hammer.CurrentSequence!.IsActive);
        // The waits add up to 1.92 s, just past the 1.9 s cycle, so the next sequence has barely
        // begun.
        Assert.InRange(hammer.CurrentSequence.Elapsed, 0f, 0.1f);
    }

    [Fact]
    public void A_hammer_cycle_running_when_the_level_ends_finishes_and_no_new_one_starts()
    {
        using var s = new TrapScene();
        var hammer = s.Place<Hammer>(TrapType.Hammer, Away);
        s.Steps(1);
        s.Go();
        var cycle = hammer.CurrentSequence!;
        s.Seconds(1f);
        s.Fail();
        // The level fails 1 s into the cycle; 1.2 s more passes its end at 1.9 s, leaving time for
        // an unwanted new cycle to show.
        s.Seconds(1.2f);
        Assert.Same(cycle, hammer.CurrentSequence);
        Assert.False(cycle.IsActive);
        AssertAngle(-89f, Roll(hammer._rigidbody!));
    }

    [Fact]
    public void The_mace_swings_between_plus_and_minus_44_in_0_4_s_per_half()
    {
        using var s = new TrapScene();
        var mace = s.Place<SwingMace>(TrapType.SwingMace, Away);
        s.Steps(1);
        s.Seconds(0.5f);
        AssertAngle(0f, Roll(mace._rigidbody!));
        s.Go();
        // Samples at 0.42, 0.82 and 1.22 s each come 0.02 s after a half swing ends; the first
        // half starts from 0, not from -44.
        s.Seconds(0.42f);
        AssertAngle(44f, Roll(mace._rigidbody!));
        s.Seconds(0.4f);
        AssertAngle(-44f, Roll(mace._rigidbody!));
        s.Seconds(0.4f);
        AssertAngle(44f, Roll(mace._rigidbody!));
    }

    [Fact]
    public void Changing_the_mace_direction_twice_restores_its_push()
    {
        using var s = new TrapScene();
        var mace = s.Place<SwingMace>(TrapType.SwingMace, Away);
        var helper = new SceneObject("Helper").AddComponent(new SwingMaceHelper { swingMace = mace });
        float authored = mace.forceHorizontal;
        helper.ChangeDirection();
        Assert.Equal(-authored, mace.forceHorizontal);
        // The first change goes through the helper and this one straight to the mace, so both must
        // flip the same value.
        mace.ChangeDirection();
        Assert.Equal(authored, mace.forceHorizontal);
    }
}
