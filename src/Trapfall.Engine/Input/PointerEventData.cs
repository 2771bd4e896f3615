using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// The state of the current press, handed to pointer handlers. One instance is reused for every press;
/// read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The primary (and only) pointer button.</summary>
    public const int PrimaryButton = 0;

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public int Button { get; internal set; } = PrimaryButton;

    /// <summary>The object that got the press (down, up and click); null once a drag elsewhere took the press over.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public PointerRaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>What is under the pointer this frame (updated every frame while held and on release).</summary>
    public PointerRaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The pointer is down (from the press frame up to, not including, the release frame).</summary>
    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    internal bool EligibleForClick { get; set; }

    internal void BeginPress(Vector2 position, PointerRaycastResult hit)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerPressRaycast = hit;
        PointerCurrentRaycast = hit;
        IsPressed = true;
        IsDragging = false;
        EligibleForClick = true;
    }
}
