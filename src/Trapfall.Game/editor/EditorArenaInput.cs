using Trapfall.Engine;

namespace Editor;

/// <summary>The arena's part of the editor's screen: presses and drags that reach no button go to the editor.</summary>
public sealed class EditorArenaInput : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public EditorController? controller;

    public void OnPointerDown(PointerEventData eventData) => controller?.ArenaDown(eventData.Position);

    public void OnDrag(PointerEventData eventData) => controller?.ArenaDrag(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => controller?.ArenaUp();
}
