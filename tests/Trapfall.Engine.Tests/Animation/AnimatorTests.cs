/*
 * Tests the Animator by running a small bone hierarchy through simulated frames and reading the
 * bones back. Each test makes a TestWorld, builds a Rig in it, which registers the clips in that
 * world's library, then plays or triggers a clip and advances time. Poses are computed from clip
 * time, so the expected angles and heights follow from the number of frames run at 60 a second.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A character with a nested bone, and two clips: "Wave" turns the arm 90° a second, "Jump" lifts the hips 1 unit a second.</summary>
    private sealed class Rig
    {
        public Rig(TestWorld t)
        {
            var library = t.World.Animation.Library;
            library.Register(new AnimationClip("Wave", 1f, loop: true, (pose, time) => pose.SetLocalEulerAngles("Arm", new Vector3(0f, 0f, 90f * time))));
            // The height equals the clip time, so the last pose of this 0.5 s clip has the hips at
            // 0.5.
            library.Register(new AnimationClip("Jump", 0.5f, loop: false, (pose, time) => pose.SetLocalPosition("Hips", new Vector3(0f, time, 0f))));
            var root = new SceneObject("Character");
            Hips = new SceneObject("Hips", root.Transform).Transform;
            // The arm lies three levels below the animator's object, so finding it by name needs a
            // search deeper than direct children.
            Arm = new SceneObject("Arm", new SceneObject("Shoulder", Hips).Transform).Transform;
            Animator = root.AddComponent<Animator>();
        }

        public Animator Animator { get; }
        public Transform Hips { get; }
        public Transform Arm { get; }
        public float ArmAngle => Arm.LocalEulerAngles.Z;
    }

    [Fact]
    public void Playing_a_clip_moves_a_bone_found_below_the_animator()
    {
        using var t = new TestWorld();
        var rig = new Rig(t);

        rig.Animator.Play("Wave");
        t.Frames(30);

        Assert.Equal("Wave", rig.Animator.CurrentState);
        // 30 frames are 0.5 s, and 90° a second gives 45°, halfway through the 1 s clip.
        Assert.Equal(45f, rig.ArmAngle, 0.5f);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 0.01f);
    }

    [Theory]
    [InlineData(1f, 0.25f, 0.5f)]
    [InlineData(2f, 0.25f, 1f)]
    [InlineData(1f, 1.5f, 1f)]
    public void A_clip_that_does_not_loop_holds_its_last_pose(float speed, float seconds, float expectedProgress)
    {
        using var t = new TestWorld();
        var rig = new Rig(t);
        rig.Animator.Speed = speed;

        rig.Animator.Play("Jump");
        t.Host.RunSeconds(seconds);

        // Progress times the 0.5 s length gives the height. At speed 2, 0.25 s of play covers 0.5
        // s of clip, so progress is 1 and the height 0.5; at speed 1, 1.5 s overruns the clip and
        // must still give 0.5.
        Assert.Equal(expectedProgress * 0.5f, rig.Hips.LocalPosition.Y, 0.02f);
        Assert.InRange(rig.Animator.NormalizedTime, 0f, 1f);
    }

    [Fact]
    public void A_looping_clip_wraps_and_counts_its_passes()
    {
        using var t = new TestWorld();
        var rig = new Rig(t);

        rig.Animator.Play("Wave");
        t.Frames(90);

        Assert.Equal(45f, rig.ArmAngle, 0.5f);
        // 90 frames are 1.5 s: the pose wraps to 0.5 s into the clip, but NormalizedTime keeps the
        // completed pass and reads 1.5.
        Assert.Equal(1.5f, rig.Animator.NormalizedTime, 0.01f);
    }

    [Theory]
    [InlineData("Jump", false)]
    [InlineData("hop", true)]
    public void A_trigger_switches_clips_by_name_or_by_transition(string trigger, bool addTransition)
    {
        using var t = new TestWorld();
        var rig = new Rig(t);
        // "Jump" matches a clip's own name and needs no transition; "hop" names no clip, so it
        // works only through this one.
        if (addTransition) rig.Animator.AddTransition("hop", "Jump");
        rig.Animator.Play("Wave");
        t.Frames(10);

        rig.Animator.SetTrigger(trigger);
        t.Frames(15);

        Assert.Equal("Jump", rig.Animator.CurrentState);
        // Jump's time counts from the switch: 15 frames are 0.25 s, whatever Wave had played
        // before. The tolerance allows for about one frame of travel, 1/60 of a unit.
        Assert.Equal(0.25f, rig.Hips.LocalPosition.Y, 0.02f);
    }

    [Fact]
    public void A_reset_trigger_is_not_acted_on_and_an_unknown_one_is_logged()
    {
        using var t = new TestWorld();
        var rig = new Rig(t);
        rig.Animator.Play("Wave");

        rig.Animator.SetTrigger("Jump");
        // No frame runs between setting and resetting, so the trigger must still be pending here
        // for the reset to withdraw it.
        rig.Animator.ResetTrigger("Jump");
        rig.Animator.SetTrigger("Dance");
        t.Frames(5);

        Assert.Equal("Wave", rig.Animator.CurrentState);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Dance'"));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("time scale 0")]
    [InlineData("speed 0")]
    public void A_frozen_animator_keeps_its_pose(string freeze)
    {
        using var t = new TestWorld();
        var rig = new Rig(t);
        rig.Animator.Play("Wave");
        // 20 frames turn the arm to about 30°, so an animator that fell back to its starting pose
        // would be noticed as well as one that kept moving.
        t.Frames(20);
        float angle = rig.ArmAngle;
        float time = rig.Animator.NormalizedTime;

        switch (freeze)
        {
            case "disabled": rig.Animator.Enabled = false; break;
            case "time scale 0": t.World.Time.TimeScale = 0f; break;
            default: rig.Animator.Speed = 0f; break;
        }
        t.Frames(20);

        Assert.Equal(angle, rig.ArmAngle, 0.01f);
        // Compared without a tolerance: a frozen animator may not advance its time even slightly.
        Assert.Equal(time, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Only_enabled_animators_are_advanced()
    {
        using var t = new TestWorld();
        var rig = new Rig(t);
        Assert.Equal(1, t.World.Animation.AnimatorCount);

        rig.Animator.Enabled = false;
        // Disabling takes the animator off the count at once, with no frame needed; the destroyed
        // one below is checked after a frame.
        Assert.Equal(0, t.World.Animation.AnimatorCount);
        rig.Animator.Enabled = true;
        Component.Destroy(rig.Animator.SceneObject);
        t.Frames(1);
        Assert.Equal(0, t.World.Animation.AnimatorCount);
    }

    [Fact]
    public void Missing_clips_fail_with_their_name_and_a_missing_bone_warns_once()
    {
        using var t = new TestWorld();
        var rig = new Rig(t);
        // The rig has no bone called "Hipz". Registering the clip succeeds all the same, as the
        // name is only looked up when a pose is applied.
        t.World.Animation.Library.Register(new AnimationClip("Typo", 1f, true, (pose, _) => pose.SetLocalPosition("Hipz", Vector3.One)));

        var missing = Assert.Throws<KeyNotFoundException>(() => rig.Animator.Play("Run"));
        Assert.Contains("'Run'", missing.Message);
        // A transition's target clip is checked when the transition is added, not when its trigger
        // fires.
        Assert.Throws<KeyNotFoundException>(() => rig.Animator.AddTransition("go", "Run"));
        // A second clip under a registered name is refused rather than replacing the first.
        Assert.Throws<InvalidOperationException>(() => t.World.Animation.Library.Register(new AnimationClip("Wave", 1f, true, (_, _) => { })));

        rig.Animator.Play("Typo");
        t.Frames(10);
        // The clip plays for ten frames, yet the missing bone may be logged only once, so the log
        // is not flooded.
        Assert.Single(t.Entries, e => e.Message.Contains("'Hipz'"));
    }
}
