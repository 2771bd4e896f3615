using Trapfall.Engine;

namespace UI;

/// <summary>A button of the level screen that slides in once and can slide out.</summary>
public sealed class RefreshButton : Component
{
    public const float OpenY = 160f;
    public const float ClosedY = -160f;
    private const float MoveTime = 0.5f;

    private RectTransform? _rect;
    private bool _showed;

    public void MoveOpen()
    {
        if (_showed) return;
        Rect.AnchoredYTo(OpenY, MoveTime);
        _showed = true;
    }

    public void MoveClose() => Rect.AnchoredYTo(ClosedY, MoveTime);

    protected override void Start() => _ = Rect;

    private RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? throw new InvalidOperationException("RefreshButton needs a rect transform");
}
