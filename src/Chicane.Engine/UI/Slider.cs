using System.Numerics;
using Chicane.Engine.Input;

namespace Chicane.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// the widget's rectangle, or stepped by the navigation keys along its <see cref="Direction"/> while
/// selected (the other two keys move the selection on). Drawn as a track, a fill and a handle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private float _stepSize;
    private UiEvent<float> _onValueChanged = new();

    /// <summary>The value at the start of the track. 0 by default. A minimum above the maximum swaps their roles.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = Finite(value);
            Set(_value, true);
        }
    }

    /// <summary>The value at the end of the track. 1 by default.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Finite(value);
            Set(_value, true);
        }
    }

    /// <summary>The value, kept within the range (and rounded when <see cref="WholeNumbers"/>); a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Whether the value is always a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get
        {
            var (low, high) = Range;
            return high > low ? (_value - low) / (high - low) : 0f;
        }

        set
        {
            var (low, high) = Range;
            Set(low + ((high - low) * Math.Clamp(Finite(value), 0f, 1f)), true);
        }
    }

    /// <summary>How far one key press moves the value; 0 (the default) steps by 1 with whole numbers, else by a tenth of the range.</summary>
    public float StepSize
    {
        get => _stepSize;
        set => _stepSize = Math.Max(0f, Finite(value));
    }

    public SliderDirection Direction { get; set; }

    /// <summary>Run with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Colour of the empty track, RGBA 0..1.</summary>
    public Vector4 TrackColor { get; set; } = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>Colour of the track up to the value.</summary>
    public Vector4 FillColor { get; set; } = new(0.2f, 0.6f, 1f, 1f);

    public Vector4 HandleColor { get; set; } = Vector4.One;

    /// <summary>Diameter of the handle in reference pixels. 0 (the default) uses the track's thickness.</summary>
    public float HandleSize { get; set; }

    /// <summary>True for the two vertical directions.</summary>
    public bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>The part of the track up to the value, in window pixels.</summary>
    public UiRect FillRect
    {
        get
        {
            var origin = Direction switch
            {
                SliderDirection.RightToLeft => FillOrigin.Right,
                SliderDirection.BottomToTop => FillOrigin.Bottom,
                SliderDirection.TopToBottom => FillOrigin.Top,
                _ => FillOrigin.Left,
            };
            return FillGeometry.Linear(RectTransform.ScreenRect, IsVertical ? FillMethod.Vertical : FillMethod.Horizontal, origin, NormalizedValue);
        }
    }

    /// <summary>Centre of the handle in window pixels.</summary>
    public Vector2 HandleCenter
    {
        get
        {
            var rect = RectTransform.ScreenRect;
            var fill = FillRect;
            return Direction switch
            {
                SliderDirection.RightToLeft => new Vector2(fill.X, rect.Center.Y),
                SliderDirection.BottomToTop => new Vector2(rect.Center.X, fill.Y),
                SliderDirection.TopToBottom => new Vector2(rect.Center.X, fill.Bottom),
                _ => new Vector2(fill.Right, rect.Center.Y),
            };
        }
    }

    private (float Low, float High) Range => _min <= _max ? (_min, _max) : (_max, _min);

    /// <summary>Sets the value (kept within the range) without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected internal override bool OnMove(MoveDirection direction)
    {
        if (!IsInteractable)
        {
            return false;
        }

        var sign = Direction switch
        {
            SliderDirection.LeftToRight => direction switch { MoveDirection.Right => 1, MoveDirection.Left => -1, _ => 0 },
            SliderDirection.RightToLeft => direction switch { MoveDirection.Left => 1, MoveDirection.Right => -1, _ => 0 },
            SliderDirection.BottomToTop => direction switch { MoveDirection.Up => 1, MoveDirection.Down => -1, _ => 0 },
            _ => direction switch { MoveDirection.Down => 1, MoveDirection.Up => -1, _ => 0 },
        };
        if (sign == 0)
        {
            return false;
        }

        var (low, high) = Range;
        var step = _stepSize > 0f ? _stepSize : _wholeNumbers ? 1f : (high - low) * 0.1f;
        Set(_value + (sign * step), true);
        return true;
    }

    private void SetFromPointer(Vector2 position)
    {
        var rect = RectTransform.ScreenRect;
        var t = Direction switch
        {
            SliderDirection.RightToLeft => rect.Width > 0f ? (rect.Right - position.X) / rect.Width : 0f,
            SliderDirection.BottomToTop => rect.Height > 0f ? (rect.Bottom - position.Y) / rect.Height : 0f,
            SliderDirection.TopToBottom => rect.Height > 0f ? (position.Y - rect.Y) / rect.Height : 0f,
            _ => rect.Width > 0f ? (position.X - rect.X) / rect.Width : 0f,
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        var (low, high) = Range;
        var v = Math.Clamp(Finite(value), low, high);
        if (_wholeNumbers)
        {
            // The nearest whole number inside the range (its lower end's ceiling when none is inside).
            var lowest = MathF.Ceiling(low);
            v = Math.Clamp(MathF.Round(v), lowest, Math.Max(lowest, MathF.Floor(high)));
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        if (notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
