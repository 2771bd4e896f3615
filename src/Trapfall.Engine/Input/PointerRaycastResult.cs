using System.Numerics;

namespace Trapfall.Engine;

/// <summary>What lies under the pointer: a UI graphic, a world object, or nothing.</summary>
public readonly record struct PointerRaycastResult(SceneObject? Target, Graphic? Graphic, Vector3 WorldPoint)
{
    public static readonly PointerRaycastResult None = default;

    public bool IsValid => Target != null;

    public bool IsUi => Graphic != null;

    public static PointerRaycastResult Ui(Graphic graphic) => new(graphic.SceneObject, graphic, default);

    public static PointerRaycastResult World(SceneObject target, Vector3 point) => new(target, null, point);
}
