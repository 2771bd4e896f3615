namespace Trapfall.Engine;

/// <summary>Told when the pointer goes down on this object (a UI element or a world collider) or one of its children.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
