using Trapfall.Engine;

namespace UI.Traps;

/// <summary>The Go button's slide in (once) and out; the bar brings it in when every trap is placed.</summary>
public sealed class GoButton : Component
{
    public const float OpenY = 320f;
    public const float ClosedY = -160f;
    private const float MoveTime = 0.5f;

    internal RectTransform? _rect;
    private bool _showed;

    public bool Showed => _showed;

    public void MoveOpen()
    {
        if (_showed) return;
        Rect.AnchoredYTo(OpenY, MoveTime);
        _showed = true;
    }

    public void MoveClose() => Rect.AnchoredYTo(ClosedY, MoveTime);

    private RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? throw new InvalidOperationException("GoButton needs a rect transform");
}
