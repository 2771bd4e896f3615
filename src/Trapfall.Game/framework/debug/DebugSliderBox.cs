/*
 * Writes the slider's value into the text once at start and again on each change, in invariant
 * culture, so the decimal separator is a point on every device.
 */
using System.Globalization;
using Trapfall.Engine;

/// <summary>Shows a slider's value as text.</summary>
public sealed class DebugSliderBox : Component
{
    public Slider? slider;
    public Text? valueText;

    public float SliderValue => slider!.Value;

    protected override void Start()
    {
        slider!.OnValueChanged += _ => Show();
        Show();
    }

    private void Show()
    {
        if (valueText != null) valueText.Value = slider!.Value.ToString(CultureInfo.InvariantCulture);
    }
}
