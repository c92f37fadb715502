/*
 * Records pointer calls so that a test can check which came and in what order, as each call
 * appends one line to Log. Handlers given the same list write one merged sequence, in which the
 * leading Name tells them apart.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared log as "name event button".</summary>
public sealed class RecordingHandler : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    /// <summary>
    /// Starts as a list of its own; the log is shared only after one list is assigned to several
    /// handlers.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Log.Add($"{Name} enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add($"{Name} exit");

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name} down {eventData.Button}");

    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name} up {eventData.Button}");

    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name} click {eventData.Button} at {eventData.Position.X},{eventData.Position.Y}");

    public void OnDrag(PointerEventData eventData) => Log.Add($"{Name} drag {eventData.Delta.X},{eventData.Delta.Y}");
}
