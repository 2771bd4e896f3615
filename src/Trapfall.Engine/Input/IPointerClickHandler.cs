namespace Trapfall.Engine;

/// <summary>Told when a press that went down on this object is released over it again.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
