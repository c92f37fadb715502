namespace Chicane.Engine.UI;

/// <summary>A component told when a pointer is released after being pressed over it, wherever the pointer is now. The nearest enabled handler at or above the object hit gets it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
