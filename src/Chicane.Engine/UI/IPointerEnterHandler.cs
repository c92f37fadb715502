namespace Chicane.Engine.UI;

/// <summary>A component told when a pointer enters the object's rectangle (or that of a child that catches the pointer). The nearest enabled handler at or above the object hit gets it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
