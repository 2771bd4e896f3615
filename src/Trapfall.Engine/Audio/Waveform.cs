namespace Trapfall.Engine;

/// <summary>The periodic shapes the synthesizer makes tones from.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
