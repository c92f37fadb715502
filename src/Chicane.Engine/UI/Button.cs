using Chicane.Engine.Input;

namespace Chicane.Engine.UI;

/// <summary>A widget that runs its <see cref="OnClick"/> listeners when clicked with the left button or a finger, or submitted while selected.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UiEvent _onClick = new();

    /// <summary>Run on each click while interactable. Replace the listeners with RemoveAllListeners and AddListener, or assign a new event.</summary>
    public UiEvent OnClick
    {
        get => _onClick;
        set => _onClick = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            _onClick.Invoke();
        }
    }

    protected internal override void OnSubmit()
    {
        if (IsInteractable)
        {
            _onClick.Invoke();
        }
    }
}
