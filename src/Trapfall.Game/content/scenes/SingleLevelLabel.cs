using Trapfall.Engine;
using UI;

namespace Content.Scenes;

/// <summary>Shows a single level's name in the level label, over the level number the screen writes as it starts.</summary>
public sealed class SingleLevelLabel : Component
{
    public UiManager? ui;
    public string title = "";
    private bool _shown;

    protected override void LateUpdate()
    {
        if (_shown || ui?.currentLevelText is not { } text) return;
        text.Value = title.ToUpperInvariant();
        text.FontSize = title.Length > 14 ? 44f : 70f;
        _shown = true;
    }
}
