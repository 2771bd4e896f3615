namespace Trapfall.Engine;

/// <summary>Paints each visited graphic that is not faded out by its groups.</summary>
internal sealed class UiPaintVisitor : IGraphicVisitor
{
    public IPainter2D? Painter;

    public void Visit(Graphic graphic, in UiPlacement placement, float alpha, bool blocksRaycasts)
    {
        if (alpha > 0f) graphic.Paint(Painter!, placement, alpha);
    }
}
