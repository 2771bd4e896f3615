using Trapfall.Engine;

/// <summary>A UI element the pointer can drag; it turns half transparent while held.</summary>
public sealed class DraggableObject : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public CanvasGroup? canvasGroup;
    public RectTransform? target;

    protected override void Start() => target = GetComponent<RectTransform>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0.5f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
    }

    /// <summary>Pointer pixels become canvas units, so the element stays under the finger at any window size.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (target == null) return;
        float scale = target.Canvas?.ScaleFactor ?? 1f;
        target.AnchoredPosition += eventData.Delta / (scale > 0f ? scale : 1f);
    }
}
