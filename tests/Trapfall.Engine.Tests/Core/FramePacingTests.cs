/*
 * Tests the layer between display frames and world frames: NextDisplayFrame is called once per
 * frame shown and says whether the world runs in it. Hit stops and slow motion work by answering
 * false for some frames. The camera kick is timed by the same calls, so it can be driven here
 * through the world's pacing without running a world frame.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class FramePacingTests
{
    private const float Display = HeadlessHost.DefaultFrameDelta;

    /// <summary>Display frames shown until the world runs again.</summary>
    private static int HeldFrames(FramePacing pacing)
    {
        // The call that returns true ends the loop and is used up without being counted.
        int held = 0;
        while (!pacing.NextDisplayFrame(Display)) held++;
        return held;
    }

    /// <summary>
    /// Holds don't add up: 5 and 2 give 5 in either order. Zero and negative holds do nothing, and
    /// 1000 is cut to the cap.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 5, 2 }, 5)]
    [InlineData(new[] { 2, 5 }, 5)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { -4 }, 0)]
    [InlineData(new[] { 1000 }, FramePacing.MaxHoldFrames)]
    public void A_hit_stop_holds_the_longest_hold_asked_for_within_the_cap(int[] holds, int expected)
    {
        var pacing = new FramePacing();
        foreach (int frames in holds) pacing.Hold(frames);
        Assert.Equal(expected, HeldFrames(pacing));
        Assert.True(pacing.NextDisplayFrame(Display));
    }

    [Fact]
    public void Slow_motion_runs_the_world_on_a_share_of_the_frames_then_eases_back_to_every_frame()
    {
        var pacing = new FramePacing();
        const float seconds = 1f;
        pacing.SlowMotion(0.25f, seconds);
        int shown = (int)MathF.Round(seconds / Display);
        // Slow motion stays at its lowest rate for the first SlowHoldShare of its frames and eases
        // back over the rest.
        int atLowest = (int)(shown * FramePacing.SlowHoldShare);
        int ranAtLowest = 0, ran = 0, frames = 0;
        // The limit of twice the expected frames ends the loop if slow motion never finishes, so
        // the test fails and doesn't hang.
        for (; pacing.IsSlowed && frames < 2 * shown; frames++)
        {
            bool runs = pacing.NextDisplayFrame(Display);
            if (runs) ran++;
            if (runs && frames < atLowest) ranAtLowest++;
        }
        Assert.InRange(frames, shown - 1, shown + 1);
        // At a rate of 0.25 one frame in four runs the world, give or take one for where the count
        // starts.
        Assert.InRange(ranAtLowest, atLowest / 4 - 1, atLowest / 4 + 1);
        // The ease back lies between the lowest rate and real time.
        Assert.InRange(ran - ranAtLowest, (shown - atLowest) / 4 + 1, shown - atLowest - 1);
        for (int i = 0; i < 10; i++) Assert.True(pacing.NextDisplayFrame(Display));
    }

    [Fact]
    public void Slow_motion_is_kept_within_its_bounds_and_clear_ends_everything()
    {
        var pacing = new FramePacing();
        pacing.SlowMotion(0f, 100f);
        // A rate of 0 is raised to the minimum and 100 seconds are cut to the maximum, but NaN is
        // refused with an exception.
        Assert.Equal(FramePacing.MinSlowRate, pacing.Rate);
        int shown = 0;
        while (pacing.IsSlowed && shown < 1000) { pacing.NextDisplayFrame(Display); shown++; }
        Assert.InRange(shown, FramePacing.MaxSlowSeconds / Display - 2, FramePacing.MaxSlowSeconds / Display + 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => pacing.SlowMotion(float.NaN, 1f));

        pacing.SlowMotion(0.2f, 1f);
        pacing.Hold(5);
        // A hold outranks slow motion and brings the rate to 0; Clear has to drop both, or the
        // rate would fall back to 0.2.
        Assert.Equal(0f, pacing.Rate);
        pacing.Clear();
        Assert.Equal(1f, pacing.Rate);
        Assert.True(pacing.NextDisplayFrame(Display));
    }

    [Fact]
    public void A_camera_kick_shakes_and_punches_in_over_its_time_and_leaves_the_view_as_it_was()
    {
        using var t = new TestWorld();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var pacing = t.World.Pacing;
        var kick = t.World.CameraKick;
        Assert.Equal(camera.ViewMatrix, kick.View(camera));

        kick.PunchIn(new Vector3(2f, 1f, 0f), 0.5f, 1f);
        Assert.True(kick.IsActive);
        Advance(pacing, 0.5f);
        var offset = kick.Offset(camera.Transform.Position, Vector3.UnitX, Vector3.UnitY);
        // From the camera at (0, 0, -10) to the point is (2, 1, 10). The punch is strongest
        // halfway through its 1 s, and half of that way is (1, 0.5, 5).
        Assert.Equal(new Vector3(1f, 0.5f, 5f), offset);
        Assert.NotEqual(camera.ViewMatrix, kick.View(camera));
        Advance(pacing, 0.6f);
        Assert.False(kick.IsActive);

        kick.Shake(0.2f, 0.3f);
        float largest = 0f;
        for (int i = 0; i < 15; i++)
        {
            var shake = kick.Offset(camera.Transform.Position, Vector3.UnitX, Vector3.UnitY);
            // A shake moves along the two axes passed in, here X and Y, so the depth stays
            // untouched.
            Assert.Equal(0f, shake.Z);
            largest = MathF.Max(largest, shake.Length());
            Advance(pacing, Display);
        }
        // The lower bound shows that it shakes at all, the upper one that it keeps to the strength
        // asked for.
        Assert.InRange(largest, 0.05f, 0.2f);
        Advance(pacing, 0.1f);
        Assert.False(kick.IsActive);
        Assert.Equal(camera.ViewMatrix, kick.View(camera));
    }

    /// <summary>
    /// Ignores whether the world would run, since only the passing of display time matters to the
    /// kick.
    /// </summary>
    private static void Advance(FramePacing pacing, float seconds) => pacing.NextDisplayFrame(seconds);
}
