using Trapfall.Engine;

namespace UI;

/// <summary>Moves a hint up and down for ever, to draw the eye.</summary>
public sealed class Bobbing : Component
{
    public float height = 40f;
    public float period = 0.6f;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException("Bobbing needs a rect transform");
        rect.AnchoredYTo(rect.AnchoredPosition.Y + height, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
