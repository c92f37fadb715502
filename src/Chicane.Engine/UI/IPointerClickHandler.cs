namespace Chicane.Engine.UI;

/// <summary>A component told when a pointer is pressed and released over it. The nearest enabled handler at or above the object hit gets it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
