namespace Chicane.Engine.UI;

/// <summary>A component told when a pointer leaves it again, or the object stops catching it. The nearest enabled handler at or above the object hit gets it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
