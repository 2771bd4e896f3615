namespace Trapfall.Engine;

/// <summary>A graphic under a screen point and the canvas it is drawn on.</summary>
public readonly record struct UiRaycastResult(Graphic Graphic, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
