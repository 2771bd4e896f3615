/*
 * Checks the Slider's value rules, its change notifications and its response to the pointer. The
 * first two tests set properties directly without installing the UI, so clamping, rounding,
 * notification and fill updates must happen in the setters. The last one sends pointer input
 * through an installed UI.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.UI;

public class SliderTests
{
    private static Slider NewSlider(TestWorld t, float min, float max, bool whole)
    {
        var slider = new SceneObject(t.World, "slider").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// Rounding 42.5 to 43 rules out MathF.Round's default, which rounds halves to even and would
    /// give 42. The result also stays within the range after rounding: 10.6 ends at 10, not 11. NaN
    /// falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, 150f, 100f)]
    [InlineData(0f, 100f, false, -5f, 0f)]
    [InlineData(0f, 100f, false, 42.5f, 42.5f)]
    [InlineData(0f, 100f, true, 42.5f, 43f)]
    [InlineData(0f, 100f, true, 42.4f, 42f)]
    [InlineData(0f, 10f, true, 10.6f, 10f)]
    [InlineData(10f, 0f, false, 20f, 10f)] // reversed range clamps instead of throwing
    [InlineData(0f, 100f, false, float.NaN, 0f)]
    public void Value_is_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var t = new TestWorld();
        var slider = NewSlider(t, min, max, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Changes_notify_once_drive_the_fill_and_follow_a_narrowed_range()
    {
        using var t = new TestWorld();
        var slider = NewSlider(t, 0f, 100f, whole: true);
        var fillRect = new SceneObject(t.World, "fill", slider.Transform).AddComponent<RectTransform>();
        var fillImage = fillRect.SceneObject.AddComponent<Image>();
        fillImage.Type = ImageType.Filled;
        slider.FillRect = fillRect;
        slider.FillImage = fillImage;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        slider.Value = 75f;
        slider.Value = 75.2f; // rounds to the same value: no notification
        Assert.Equal(0.75f, fillRect.AnchorMax.X);
        Assert.Equal(0.75f, fillImage.FillAmount);

        // Narrowing the range pulls 75 down to 50 and counts as a change, so it notifies. The
        // silent set to 10 adds nothing to the list but still takes effect: 10 / 50 = 0.2.
        slider.MaxValue = 50f;
        slider.SetValueWithoutNotify(10f);
        Assert.Equal(new[] { 75f, 50f }, seen);
        Assert.Equal(0.2f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Pressing_and_dragging_along_an_interactable_slider_sets_its_value()
    {
        using var t = new TestWorld();
        t.InstallUi();
        var obj = UiFixtures.AddImage(t.AddCanvas().Transform, "slider", new Rect(100, 100, 400, 50)).SceneObject;
        var slider = obj.AddComponent<Slider>();
        slider.MaxValue = 10f;

        // The track runs from x = 100 to 500, so 200 is a quarter of the way along and gives 2.5
        // of 10. Dragging past the end holds the value at the maximum.
        t.Press(new Vector2(200, 120));
        Assert.Equal(2.5f, slider.Value, 4);
        t.DragTo(new Vector2(900, 120));
        Assert.Equal(10f, slider.Value);
        t.Release(new Vector2(900, 120));

        slider.Interactable = false;
        // The left end would map to 0, so a value still at 10 proves the tap was ignored.
        t.Tap(new Vector2(100, 120));
        Assert.Equal(10f, slider.Value);
    }
}
