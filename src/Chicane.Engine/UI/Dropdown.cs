using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>: shows the chosen option; a click or Submit opens the list under
/// it (over it when there is no room below), where a click or Submit chooses, Up and Down move through the
/// options, and Escape or a click elsewhere closes without a change. The open list is drawn over every
/// canvas and takes the pointer and the keys until it closes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private List<string> _options = [];
    private int _value;
    private float _itemHeight;
    private UiEvent<int> _onValueChanged = new();

    [Transient]
    private bool _expanded;

    [Transient]
    private int _highlighted = -1;

    /// <summary>The drop-down whose list is open now, or null; its list is drawn over every canvas.</summary>
    public static Dropdown? Expanded => UiRegistry.OpenDropdown is { IsExpanded: true } open ? open : null;

    /// <summary>The options' texts. After changing the list, the value is kept within it at the next read.</summary>
    public List<string> Options
    {
        get => _options;
        set => _options = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Index of the chosen option, 0..Count−1 (clamped; 0 while there are none). A change runs <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The chosen option's text, or empty when there are no options.</summary>
    public string CaptionText => _options.Count == 0 ? string.Empty : _options[Clamp(_value)] ?? string.Empty;

    /// <summary>Run with the new index whenever it changes.</summary>
    public UiEvent<int> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Height of one option in the list, reference pixels; 0 (the default) uses the widget's own height.</summary>
    public float ItemHeight
    {
        get => _itemHeight;
        set => _itemHeight = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Text size of the caption and the options, reference pixels. 28 by default.</summary>
    public float FontSize { get; set; } = 28f;

    public Vector4 TextColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>Background of the open list, RGBA 0..1.</summary>
    public Vector4 ListColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>Background of the highlighted option in the open list.</summary>
    public Vector4 HighlightColor { get; set; } = new(0.7f, 0.85f, 1f, 1f);

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _expanded && IsActiveAndEnabled;

    /// <summary>The option the pointer or the keys are on in the open list, or −1.</summary>
    public int HighlightedIndex => IsExpanded ? _highlighted : -1;

    /// <summary>The open list's rectangle in window pixels (whether open or not).</summary>
    public UiRect ListRect
    {
        get
        {
            var rect = RectTransform.ScreenRect;
            var height = ItemPixels(rect) * _options.Count;
            var below = rect.Bottom + height <= Screen.Height || rect.Y < Screen.Height - rect.Bottom;
            return new UiRect(rect.X, below ? rect.Bottom : rect.Y - height, rect.Width, height);
        }
    }

    /// <summary>Rectangle of option <paramref name="index"/> in the open list, window pixels.</summary>
    public UiRect ItemRect(int index)
    {
        var list = ListRect;
        var item = ItemPixels(RectTransform.ScreenRect);
        return new UiRect(list.X, list.Y + (index * item), list.Width, item);
    }

    /// <summary>The option at <paramref name="point"/> (window pixels) in the open list, or −1.</summary>
    public int OptionAt(Vector2 point)
    {
        var list = ListRect;
        if (!list.Contains(point) || _options.Count == 0)
        {
            return -1;
        }

        return Math.Clamp((int)((point.Y - list.Y) / ItemPixels(RectTransform.ScreenRect)), 0, _options.Count - 1);
    }

    /// <summary>Sets the index (clamped) without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Opens the list, highlighting the chosen option; closes any other open list. Nothing while not interactable or without options.</summary>
    public void Show()
    {
        if (!IsInteractable || _options.Count == 0)
        {
            return;
        }

        if (UiRegistry.OpenDropdown is { } other && other != this)
        {
            other.Hide();
        }

        _expanded = true;
        _highlighted = Value;
        UiRegistry.OpenDropdown = this;
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        _expanded = false;
        _highlighted = -1;
        if (UiRegistry.OpenDropdown == this)
        {
            UiRegistry.OpenDropdown = null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left)
        {
            Show();
        }
    }

    public override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnSubmit()
    {
        if (IsExpanded)
        {
            Choose(_highlighted);
        }
        else
        {
            Show();
        }
    }

    protected internal override bool OnMove(MoveDirection direction)
    {
        if (!IsExpanded)
        {
            return false;
        }

        if (direction is MoveDirection.Up or MoveDirection.Down)
        {
            var step = direction == MoveDirection.Down ? 1 : -1;
            _highlighted = Math.Clamp(_highlighted + step, 0, _options.Count - 1);
        }

        return true;
    }

    protected internal override void OnDeselect() => Hide();

    /// <summary>Chooses option <paramref name="index"/> (ignored when outside the list) and closes the list.</summary>
    internal void Choose(int index)
    {
        if (index >= 0 && index < _options.Count)
        {
            Value = index;
        }

        Hide();
    }

    /// <summary>The pointer is over the open list at <paramref name="point"/>.</summary>
    internal void Hover(Vector2 point)
    {
        var index = OptionAt(point);
        if (index >= 0)
        {
            _highlighted = index;
        }
    }

    private float ItemPixels(UiRect rect) => _itemHeight > 0f ? _itemHeight * RectTransform.Scale : Math.Max(1f, rect.Height);

    private int Clamp(int index) => _options.Count == 0 ? 0 : Math.Clamp(index, 0, _options.Count - 1);

    private void Set(int value, bool notify)
    {
        var v = Clamp(value);
        if (v == Clamp(_value))
        {
            _value = v;
            return;
        }

        _value = v;
        if (notify)
        {
            _onValueChanged.Invoke(v);
        }
    }
}
