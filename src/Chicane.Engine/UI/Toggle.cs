using System.Numerics;
using Chicane.Engine.Input;

namespace Chicane.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click or Submit, drawn as a box with a check at the left of its rectangle.
/// In a <see cref="ToggleGroup"/> at most one member is on, and unless the group allows switching off, a
/// click on the one that is on leaves it on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private UiEvent<bool> _onValueChanged = new();

    /// <summary>The state; a change runs <see cref="OnValueChanged"/>, and turning on turns the group's others off.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (value == _group)
            {
                return;
            }

            _group?.Members.Remove(this);
            _group = value;
            if (value != null)
            {
                value.Members.Add(this);
                if (_isOn)
                {
                    value.TurnOthersOff(this);
                }
            }
        }
    }

    /// <summary>Run with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Colour of the box, RGBA 0..1.</summary>
    public Vector4 BoxColor { get; set; } = Vector4.One;

    /// <summary>Colour of the check mark.</summary>
    public Vector4 CheckColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>The box: a square of the rectangle's height at its left edge, window pixels.</summary>
    public UiRect BoxRect
    {
        get
        {
            var rect = RectTransform.ScreenRect;
            var side = Math.Min(rect.Width, rect.Height);
            return new UiRect(rect.X, rect.Y + ((rect.Height - side) * 0.5f), side, side);
        }
    }

    /// <summary>Sets the state without running <see cref="OnValueChanged"/> (the group still turns the others off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left)
        {
            Flip();
        }
    }

    protected internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable || (_isOn && _group is { AllowSwitchOff: false }))
        {
            return;
        }

        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.TurnOthersOff(this);
        }

        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }
}
