using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Routes the pointer to UI elements first (the topmost graphic under it), else to world objects through the
/// world ray caster, as down, drag, up and click events; and paints every canvas of its world.
/// Canvases draw world-space first, then screen-space, each group by sort order, then in enable order;
/// within a canvas children draw over their parents.
/// </summary>
public sealed class UiEventSystem : IPointerRouter, IOverlayPainter
{
    private static readonly Func<Component, bool> IsPressHandler = static c => c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler;
    private static readonly Func<Component, bool> IsDragHandler = static c => c is IDragHandler or IBeginDragHandler or IEndDragHandler;
    private static readonly Action<Component, PointerEventData> SendDown = static (c, e) => (c as IPointerDownHandler)?.OnPointerDown(e);
    private static readonly Action<Component, PointerEventData> SendUp = static (c, e) => (c as IPointerUpHandler)?.OnPointerUp(e);
    private static readonly Action<Component, PointerEventData> SendClick = static (c, e) => (c as IPointerClickHandler)?.OnPointerClick(e);
    private static readonly Action<Component, PointerEventData> SendBeginDrag = static (c, e) => (c as IBeginDragHandler)?.OnBeginDrag(e);
    private static readonly Action<Component, PointerEventData> SendDrag = static (c, e) => (c as IDragHandler)?.OnDrag(e);
    private static readonly Action<Component, PointerEventData> SendEndDrag = static (c, e) => (c as IEndDragHandler)?.OnEndDrag(e);

    private readonly List<Canvas> _canvases;
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiRaycastResult> _hits = new();
    private readonly UiPaintVisitor _paint = new();
    private readonly UiRaycastVisitor _raycast = new();
    private readonly PointerEventData _pointer = new();
    private Vector2 _lastPosition;

    public UiEventSystem(World world)
    {
        _canvases = CanvasRegistry.For(world);
    }

    /// <summary>
    /// Creates an event system and makes it the world's pointer router and one of its overlays; presses that
    /// hit no UI go to the collider under the pointer, seen from the main camera.
    /// </summary>
    public static UiEventSystem Install(World world, int overlayOrder = 0)
    {
        var system = new UiEventSystem(world) { Order = overlayOrder, WorldRaycaster = new CameraPointerRaycaster(world) };
        world.PointerRouter = system;
        world.Overlays.Add(system);
        return system;
    }

    /// <summary>Asked for the world object under the pointer when no UI graphic is there.</summary>
    public IWorldPointerRaycaster? WorldRaycaster { get; set; }

    /// <summary>Pixels a press must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    public int Order { get; set; }

    /// <summary>The current press (or the last one, once released); see <see cref="PointerEventData.IsPressed"/>.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>
    /// Every graphic under the screen point that takes ray casts, topmost (last drawn) first. Graphics below a
    /// canvas group that blocks no ray casts, and inactive or disabled ones, are skipped. Clears the list first.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<UiRaycastResult> results)
    {
        results.Clear();
        OrderCanvases();
        _raycast.Point = screen;
        _raycast.Results = results;
        for (int i = 0; i < _ordered.Count; i++)
        {
            _raycast.Canvas = _ordered[i];
            _ordered[i].Walk(_raycast);
        }
        _raycast.Results = null;
        _raycast.Canvas = null;
        results.Reverse();
    }

    public bool IsOverUi(Vector2 screen)
    {
        RaycastAll(screen, _hits);
        return _hits.Count > 0;
    }

    /// <summary>The topmost UI graphic under the point, else the world object the world ray caster finds, else nothing.</summary>
    public PointerRaycastResult Raycast(Vector2 screen)
    {
        RaycastAll(screen, _hits);
        if (_hits.Count > 0) return PointerRaycastResult.Ui(_hits[0].Graphic);
        if (WorldRaycaster != null && WorldRaycaster.Raycast(screen, out var hit, out var point)) return PointerRaycastResult.World(hit, point);
        return PointerRaycastResult.None;
    }

    public void Dispatch(World world)
    {
        var state = world.Pointer;
        var position = state.Position;
        if (state.Pressed)
        {
            if (_pointer.IsPressed) Release();
            Press(position);
        }
        else if (_pointer.IsPressed)
        {
            Track(position);
            if (!state.Held) Release();
        }
        _lastPosition = position;
    }

    public void Paint(World world, IPainter2D painter)
    {
        OrderCanvases();
        _paint.Painter = painter;
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].Walk(_paint);
        _paint.Painter = null;
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position);
        _pointer.BeginPress(position, hit);
        _pointer.PressTarget = FindHandlerObject(hit.Target, IsPressHandler);
        _pointer.DragTarget = FindHandlerObject(hit.Target, IsDragHandler);
        Send(_pointer.PressTarget, SendDown);
    }

    private void Track(Vector2 position)
    {
        var delta = position - _lastPosition;
        _pointer.Position = position;
        _pointer.Delta = delta;
        _pointer.PointerCurrentRaycast = Raycast(position);
        if (delta == Vector2.Zero || !IsAlive(_pointer.DragTarget)) return;
        if (!_pointer.IsDragging)
        {
            if (Vector2.Distance(position, _pointer.PressPosition) < DragThreshold) return;
            _pointer.IsDragging = true;
            Send(_pointer.DragTarget, SendBeginDrag);
            if (_pointer.PressTarget != null && _pointer.PressTarget != _pointer.DragTarget)
            {
                // Another object took the press over (a button on a draggable panel): the button lets go without a click.
                Send(_pointer.PressTarget, SendUp);
                _pointer.PressTarget = null;
                _pointer.EligibleForClick = false;
            }
        }
        Send(_pointer.DragTarget, SendDrag);
    }

    private void Release()
    {
        _pointer.IsPressed = false;
        var pressTarget = _pointer.PressTarget;
        Send(pressTarget, SendUp);
        if (_pointer.EligibleForClick && pressTarget != null && FindHandlerObject(_pointer.PointerCurrentRaycast.Target, IsPressHandler) == pressTarget)
            Send(pressTarget, SendClick);
        if (_pointer.IsDragging) Send(_pointer.DragTarget, SendEndDrag);
        _pointer.IsDragging = false;
        _pointer.EligibleForClick = false;
    }

    private void OrderCanvases()
    {
        _ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsNested) continue;
            int at = _ordered.Count;
            while (at > 0 && DrawsAfter(_ordered[at - 1], canvas)) at--;
            _ordered.Insert(at, canvas);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        bool aScreen = a.RenderMode == RenderMode.ScreenSpace;
        bool bScreen = b.RenderMode == RenderMode.ScreenSpace;
        if (aScreen != bScreen) return aScreen;
        return a.SortOrder > b.SortOrder;
    }

    private static SceneObject? FindHandlerObject(SceneObject? start, Func<Component, bool> isHandler)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && isHandler(c)) return t.SceneObject;
            }
        }
        return null;
    }

    private void Send(SceneObject? target, Action<Component, PointerEventData> send)
    {
        if (!IsAlive(target)) return;
        var components = target!.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) send(c, _pointer);
        }
    }

    private static bool IsAlive(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;
}
