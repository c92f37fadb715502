using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>
/// A widget the player can point at, press and reach with the keyboard or controller. It tints its
/// <see cref="TargetGraphic"/> by state (disabled, pressed, highlighted, selected, normal, in that
/// priority) and the event system moves the selection between selectables: arrows, d-pad or stick to
/// the nearest one in that direction (or the explicit <see cref="SelectOnUp"/>…), Tab to the next in order.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? _rect;

    [Transient]
    private bool _hovered;

    [Transient]
    private bool _pressed;

    /// <summary>Whether the widget reacts to the player (true by default). A non-interactable widget still blocks the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; null uses the first graphic on this object, if any.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint at rest, RGBA 0..1.</summary>
    public Vector4 NormalColor { get; set; } = Vector4.One;

    /// <summary>Tint while a pointer is over it.</summary>
    public Vector4 HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>Tint while pressed.</summary>
    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while selected for keyboard or controller navigation.</summary>
    public Vector4 SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Vector4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether navigation may select it (true by default). The pointer can still select it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where the Up step goes from here; null picks the nearest selectable above.</summary>
    public Selectable? SelectOnUp { get; set; }

    public Selectable? SelectOnDown { get; set; }

    public Selectable? SelectOnLeft { get; set; }

    public Selectable? SelectOnRight { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>True while a pointer is over it.</summary>
    public bool IsHighlighted => _hovered;

    /// <summary>True between a press over it and the release.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True while it is the event system's selection.</summary>
    public bool IsSelected => UiEventSystem.Current?.Selected == this;

    /// <summary>The state tint now, RGBA 0..1; the drawing side multiplies the widget's own colours by it.</summary>
    public Vector4 CurrentTint =>
        !IsInteractable ? DisabledColor
        : _pressed ? PressedColor
        : _hovered ? HighlightedColor
        : IsSelected ? SelectedColor
        : NormalColor;

    /// <summary>Makes this the selection of the current event system.</summary>
    public void Select() => UiEventSystem.Current?.SetSelected(this);

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == Input.MouseButton.Left && IsInteractable)
        {
            _pressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == Input.MouseButton.Left)
        {
            _pressed = false;
        }
    }

    public override void OnEnable() => UiRegistry.Add(this);

    public override void OnDisable()
    {
        UiRegistry.Remove(this);
        _hovered = false;
        _pressed = false;
        var system = UiEventSystem.Current;
        if (system?.Selected == this)
        {
            system.SetSelected(null);
        }

        RefreshTint();
    }

    /// <summary>Submit (Enter, the controller's A) while selected.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>A navigation step while selected; return true to keep it (a slider stepping), false to let the selection move.</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>This became the selection.</summary>
    protected internal virtual void OnSelect()
    {
    }

    /// <summary>The selection moved away from this.</summary>
    protected internal virtual void OnDeselect()
    {
    }

    /// <summary>Applies <see cref="CurrentTint"/> to the target graphic.</summary>
    internal void RefreshTint()
    {
        var target = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (target != null)
        {
            target.TintColor = CurrentTint;
        }
    }

    /// <summary>The explicit neighbour for <paramref name="direction"/>, or null.</summary>
    internal Selectable? ExplicitNeighbour(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => SelectOnUp,
        MoveDirection.Down => SelectOnDown,
        MoveDirection.Left => SelectOnLeft,
        _ => SelectOnRight,
    };
}
