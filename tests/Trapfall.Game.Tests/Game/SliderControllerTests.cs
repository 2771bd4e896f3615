/*
 * Checks the timing of the health bar: the front value and text change at once, the back holds for
 * 0.4 s and then trails down, and at zero the bar shrinks away. Slider builds a bar in a world
 * that runs one physics step per frame, and Frames turns seconds into a frame count, so each test
 * can stop just before or after a limit.
 */
using Content.Levels;
using Trapfall.Engine;
using Trapfall.Testing;
using UI;

namespace Trapfall.Game.Tests.Game;

public class SliderControllerTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The helper is initialised before the
    /// slider, and maxDamage gives both the starting value and the number after the slash.
    /// </summary>
    private static (TestWorld, SliderController) Slider(int maxDamage = 100)
    {
        var t = TestWorld.OneStepPerFrame();
        var root = new SceneObject("Character");
        var bar = Content.Characters.HealthBarTemplate.Build(root.Transform, root);
        bar.Helper.Init();
        bar.Slider.Init(TestLevels.Settings(maxDamage: maxDamage));
        return (t, bar.Slider);
    }

    private static int Frames(float seconds) => (int)MathF.Round(seconds / GameTime.FixedStep);

    [Fact]
    public void A_hit_drops_the_front_at_once_and_the_back_trails_after_holding_for_four_tenths()
    {
        var (t, slider) = Slider();
        using var _ = t;
        Assert.Equal("100/100", slider.valueText!.Value);
        slider.SetValue(70);
        Assert.Equal(70, slider.FrontValue);
        Assert.Equal("70/100", slider.valueText.Value);
        t.Frames(Frames(0.38f));
        Assert.Equal(100, slider.BackValue);
        // Now 0.48 s after the hit, the back must have left 100 without having reached 70.
        t.Frames(Frames(0.1f));
        Assert.InRange(slider.bgSlider!.Value, 70.01f, 99.99f);
        t.Frames(Frames(2f));
        Assert.Equal(70f, slider.bgSlider.Value);
    }

    [Fact]
    public void Hits_closer_than_the_hold_keep_the_back_still_until_the_hold_after_the_last()
    {
        var (t, slider) = Slider();
        using var _ = t;
        slider.SetValue(80);
        t.Frames(Frames(0.3f));
        slider.SetValue(60);
        // This is 0.68 s after the first hit but only 0.38 s after the second, so the back stays
        // at 100 only if the second hit restarted the hold.
        t.Frames(Frames(0.38f));
        Assert.Equal(100f, slider.bgSlider!.Value);
        t.Frames(Frames(0.06f));
        Assert.True(slider.bgSlider.Value < 100f);
    }

    [Fact]
    public void The_trail_moves_at_rate_eight_and_snaps_within_a_hundredth()
    {
        var (t, slider) = Slider();
        using var _ = t;
        slider.SetValue(70);
        // 0.42 s is just past the hold, so the next frame is a pure trail step.
        t.Frames(Frames(0.42f));
        float before = slider.bgSlider!.Value;
        t.Frames(1);
        // Each step closes a fixed share of the gap that is left, FixedStep times TrailRate, so
        // the trail slows as it nears 70. A result below 70.01 is snapped to 70.
        float expected = before + (70f - before) * (GameTime.FixedStep * SliderController.TrailRate);
        Assert.Equal(expected < 70.01f ? 70f : expected, slider.bgSlider.Value, 4);
        float lastGap = 0f;
        // The limit of 200 frames keeps a trail that never arrives from looping forever.
        for (int i = 0; i < 200 && slider.bgSlider.Value != 70f; i++)
        {
            lastGap = slider.bgSlider.Value - 70f;
            t.Frames(1);
        }
        Assert.Equal(70f, slider.bgSlider.Value);
        // The last gap before arrival must still be at least the snap distance, and one more step
        // must bring it below. Together these show that the snap came neither early nor late.
        Assert.True(lastGap >= SliderController.SnapDistance && lastGap * (1f - GameTime.FixedStep * SliderController.TrailRate) < SliderController.SnapDistance);
    }

    [Fact]
    public void The_last_hit_shows_zero_without_sparks_and_the_slider_shrinks_away_from_point_three_to_point_eight()
    {
        var (t, slider) = Slider();
        using var _ = t;
        var sparks = slider.GetComponentInChildren<ParticleEffect>()!;
        slider.SetValue(40);
        Assert.True(sparks.IsPlaying);
        t.Frames(Frames(1f));
        slider.SetValue(0);
        Assert.Equal("0/100", slider.valueText!.Value);
        Assert.False(sparks.IsPlaying);
        // Measured from the last hit, the checks fall at 0.28 s, 0.58 s and 0.82 s: before, during
        // and after the shrink.
        t.Frames(Frames(0.28f));
        Assert.Equal(Vector3One, slider.Transform.LocalScale);
        t.Frames(Frames(0.3f));
        Assert.NotEqual(Vector3One, slider.Transform.LocalScale);
        t.Frames(Frames(0.24f));
        Assert.Equal(System.Numerics.Vector3.Zero, slider.Transform.LocalScale);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;
}
