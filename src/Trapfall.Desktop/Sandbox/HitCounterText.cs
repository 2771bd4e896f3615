/*
 * Polls its source on each update and rewrites the label only when the hit count differs from the
 * one last shown.
 */
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>Shows how many strikes the swinging bar has landed.</summary>
internal sealed class HitCounterText : Component
{
    /// <summary>
    /// Starts below any count, so "Hits: 0" gets written too.
    /// </summary>
    private int _shown = -1;

    public HitFeedback? Source { get; init; }
    public Text? Label { get; init; }

    protected override void Update()
    {
        if (Source == null || Label == null || Source.Hits == _shown) return;
        _shown = Source.Hits;
        Label.Value = "Hits: " + _shown;
    }
}
