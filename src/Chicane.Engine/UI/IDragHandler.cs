namespace Chicane.Engine.UI;

/// <summary>A component told, each frame the pointer moves while pressed, that it is being dragged since a press over it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
