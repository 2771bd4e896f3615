using System.Numerics;
using Trapfall.Engine;

/// <summary>
/// An on-screen joystick: a base with a handle that follows the pointer within its range.
/// Deflections below the dead zone read as zero.
/// </summary>
public abstract class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? background;
    public RectTransform? handle;
    public float handleRange = 1f;
    public float deadZone = 0.1f;
    public int worldUILayer = ~0;
    public Action? onStart;
    public Action? onStop;
    private Vector2 _input;

    /// <summary>Horizontal and vertical deflection, each in [−1, 1].</summary>
    public Vector2 Direction => _input;

    /// <summary>Whether the last press hit a world-UI receiver.</summary>
    public bool PressHitWorldUI { get; private set; }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        World.Log.Info("RaycastWorldUI");
        PressHitWorldUI = WorldUIRaycast.Notify(World, eventData.Position, worldUILayer);
        onStart?.Invoke();
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (background == null) return;
        var rect = background.ScreenRect;
        var radius = rect.Size / 2f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var offset = (eventData.Position - rect.Center) / radius;
        _input = ApplyDeadZone(offset);
        if (handle != null) handle.AnchoredPosition = _input * (background.SizeDelta / 2f) * handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        onStop?.Invoke();
        _input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    private Vector2 ApplyDeadZone(Vector2 raw)
    {
        float length = raw.Length();
        if (length < deadZone) return Vector2.Zero;
        return length > 1f ? raw / length : raw;
    }
}
