using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Collects, in drawing order, the visited graphics under a screen point that take ray casts.</summary>
internal sealed class UiRaycastVisitor : IGraphicVisitor
{
    public Vector2 Point;
    public List<UiRaycastResult>? Results;
    public Canvas? Canvas;

    public void Visit(Graphic graphic, in UiPlacement placement, float alpha, bool blocksRaycasts)
    {
        if (blocksRaycasts && graphic.RaycastTarget && placement.ContainsScreenPoint(Point)) Results!.Add(new UiRaycastResult(graphic, Canvas!));
    }
}
