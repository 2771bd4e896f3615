namespace Trapfall.Engine;

/// <summary>Receives the graphics of a canvas walk with their placement and the groups' alpha and ray-cast blocking.</summary>
internal interface IGraphicVisitor
{
    void Visit(Graphic graphic, in UiPlacement placement, float alpha, bool blocksRaycasts);
}
