/*
 * Tests the game clock: how real frame time becomes game time through the time scale, pauses and
 * the frame cap, and how many physics steps follow from it. A StepCounter placed in the world
 * records what components see, while the tests read the totals from World.Time. Expected values
 * are frame count times frame length times scale.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class GameTimeTests
{
    /// <summary>Counts physics steps and records the frame time its FixedUpdate and Update read.</summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        /// <summary>
        /// Starts at -1, a value no frame gives, so a callback that never ran can be told from one
        /// that read 0.
        /// </summary>
        public float StepDelta = -1f;
        public float FrameDelta = -1f;

        protected override void FixedUpdate()
        {
            Steps++;
            StepDelta = Time.DeltaTime;
        }

        protected override void Update() => FrameDelta = Time.DeltaTime;
    }

    /// <summary>
    /// 600 frames of 1/60 s are 10 s of game time and give 500 steps, one per 0.02 s. Half the
    /// scale gives half the steps, and the odd frame lengths show that leftover time carries over
    /// between frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 600, 500)]
    [InlineData(1f / 30f, 1f, 300, 500)]
    [InlineData(0.02f, 1f, 100, 100)]
    [InlineData(1f / 60f, 0.5f, 600, 250)]
    [InlineData(1f / 60f, 0f, 600, 0)]
    public void Physics_steps_follow_game_time(float frameDelta, float timeScale, int frames, int steps)
    {
        using var t = new TestWorld(frameDelta: frameDelta);
        t.World.Time.TimeScale = timeScale;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        t.Frames(frames);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(steps * (double)GameTime.FixedStep, t.World.Time.FixedTime, 5);
        // At scale 0 no step runs and StepDelta keeps its -1, so it is checked only when steps are
        // expected. Update still runs then and reads a delta of 0.
        if (steps > 0) Assert.Equal(GameTime.FixedStep, counter.StepDelta);
        Assert.Equal(frameDelta * timeScale, counter.FrameDelta, 6);
    }

    [Fact]
    public void Game_time_is_real_time_times_the_scale()
    {
        using var t = new TestWorld(frameDelta: 0.05f);
        t.Frames(10);
        t.World.Time.TimeScale = 2f;
        t.Frames(10);
        t.World.Time.TimeScale = 0f;
        t.Frames(10);
        // Ten frames of 0.05 s at scale 1 give 0.5 s, ten at scale 2 give 1 s and ten at 0 add
        // nothing. Real time is 30 * 0.05, which happens to be 1.5 as well.
        Assert.Equal(1.5, t.World.Time.TimeAsDouble, 5);
        Assert.Equal(1.5, t.World.Time.UnscaledTimeAsDouble, 5);
        Assert.Equal(0f, t.World.Time.DeltaTime);
        Assert.Equal(0.05f, t.World.Time.UnscaledDeltaTime);
        Assert.Equal(30, t.World.Time.FrameCount);
    }

    [Fact]
    public void A_pause_stops_game_time_and_physics_until_every_reason_is_cleared_and_keeps_the_time_scale()
    {
        using var t = new TestWorld(frameDelta: 0.05f);
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        t.World.Time.TimeScale = 0.5f;
        t.World.Time.SetPaused(PauseReasons.WindowAway, true);
        t.Frames(10);
        // What an ad does while the window is away: it keeps the scale it found and puts it back.
        float kept = t.World.Time.TimeScale;
        t.World.Time.TimeScale = 0f;
        t.World.Time.TimeScale = kept;
        // The second reason is set before the first is cleared, so at least one holds throughout
        // and the clock must not move in between.
        t.World.Time.SetPaused(PauseReasons.PauseMenu, true);
        t.World.Time.SetPaused(PauseReasons.WindowAway, false);
        t.Frames(10);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0.0, t.World.Time.TimeAsDouble);
        Assert.Equal(1.0, t.World.Time.UnscaledTimeAsDouble, 5);
        Assert.Equal(PauseReasons.PauseMenu, t.World.Time.Pauses);

        t.World.Time.SetPaused(PauseReasons.PauseMenu, false);
        t.Frames(10);
        Assert.False(t.World.Time.Paused);
        Assert.Equal(0.5f, t.World.Time.TimeScale);
        // Only the last ten frames count: 10 * 0.05 s * 0.5 = 0.25 s. The paused time is not
        // caught up.
        Assert.Equal(0.25, t.World.Time.TimeAsDouble, 5);
        Assert.True(counter.Steps > 0);
    }

    /// <summary>
    /// A long frame is cut to the maximum so that physics doesn't have to catch up on all of it;
    /// negative and NaN deltas count as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, GameTime.MaxFrameDelta)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.03f, 0.03f)]
    public void A_frame_counts_at_most_the_max_frame_delta(float realDelta, float counted)
    {
        using var t = new TestWorld();
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        t.World.Frame(realDelta);
        Assert.Equal(counted, t.World.Time.UnscaledDeltaTime);
        Assert.Equal(counted, t.World.Time.DeltaTime);
        Assert.True(counter.Steps <= World.MaxPhysicsStepsPerFrame);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_negative_time_scale_is_refused(float scale)
    {
        using var t = new TestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.Time.TimeScale = scale);
        // A refused value must leave the old scale in place.
        Assert.Equal(1f, t.World.Time.TimeScale);
    }
}
