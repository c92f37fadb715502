using System.Numerics;
using System.Text;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using PlayerInput = Chicane.Engine.Input.Input;

namespace Chicane.Engine.UI;

/// <summary>
/// A one-line text entry. A click, or Submit while selected, starts editing: typed characters
/// (<see cref="TextInput"/>) go in at the caret up to <see cref="CharacterLimit"/>; Backspace, Delete, Left,
/// Right, Home and End edit and move the caret. Enter or Escape ends the edit, and so does losing the
/// selection (a click elsewhere, Tab, Up or Down); each end runs <see cref="OnEndEdit"/> with the text.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;
    private int _characterLimit;
    private UiEvent<string> _onValueChanged = new();
    private UiEvent<string> _onEndEdit = new();

    [Transient]
    private bool _focused;

    [Transient]
    private int _caret;

    /// <summary>The text, cut to <see cref="CharacterLimit"/>; null reads back as empty. A change runs <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 (the default) for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>Run with the new text after every change.</summary>
    public UiEvent<string> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Run with the text when an edit ends (Enter, Escape or loss of focus).</summary>
    public UiEvent<string> OnEndEdit
    {
        get => _onEndEdit;
        set => _onEndEdit = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Shown faded while the text is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>Text size in reference pixels. 28 by default.</summary>
    public float FontSize { get; set; } = 28f;

    public Vector4 TextColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);

    public Vector4 PlaceholderColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.5f);

    public Vector4 CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>Space between the rectangle's edges and the text, reference pixels. 8 by default.</summary>
    public float Padding { get; set; } = 8f;

    /// <summary>True while the text is being edited.</summary>
    public bool IsFocused => _focused && IsActiveAndEnabled;

    /// <summary>Where typing goes: the number of characters before the caret, 0..Text.Length.</summary>
    public int CaretPosition
    {
        get => Math.Clamp(_caret, 0, _text.Length);
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Sets the text (cut to the limit) without running <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects the field and starts editing with the caret at the end. Nothing while not interactable.</summary>
    public void Focus()
    {
        if (!IsInteractable)
        {
            return;
        }

        Select();
        if (!_focused)
        {
            _focused = true;
            _caret = _text.Length;
        }
    }

    /// <summary>Ends the edit, running <see cref="OnEndEdit"/>; nothing when not editing.</summary>
    public void EndEdit()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        _onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left)
        {
            Focus();
        }
    }

    public override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    protected internal override void OnSubmit() => Focus();

    protected internal override void OnDeselect() => EndEdit();

    /// <summary>Left and Right move the caret while editing; the others end the edit and move the selection.</summary>
    protected internal override bool OnMove(MoveDirection direction)
    {
        if (!IsFocused)
        {
            return false;
        }

        switch (direction)
        {
            case MoveDirection.Left:
                CaretPosition = CaretPosition - 1;
                return true;
            case MoveDirection.Right:
                CaretPosition = CaretPosition + 1;
                return true;
            default:
                EndEdit();
                return false;
        }
    }

    /// <summary>
    /// This frame's typing while editing: inserts <paramref name="typed"/> and applies the editing keys.
    /// Returns true when Enter or Escape ended the edit (those keys are used up).
    /// </summary>
    internal bool Edit(ReadOnlySpan<int> typed, bool backspace, bool delete)
    {
        if (typed.Length > 0)
        {
            Insert(typed);
        }

        if (backspace && CaretPosition > 0)
        {
            var at = CaretPosition;
            var length = at >= 2 && char.IsSurrogatePair(_text[at - 2], _text[at - 1]) ? 2 : 1;
            _caret = at - length;
            SetText(_text.Remove(at - length, length), true);
        }

        if (delete && CaretPosition < _text.Length)
        {
            var at = CaretPosition;
            var length = at + 1 < _text.Length && char.IsSurrogatePair(_text[at], _text[at + 1]) ? 2 : 1;
            SetText(_text.Remove(at, length), true);
        }

        if (PlayerInput.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }

        if (PlayerInput.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }

        if (PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter) || PlayerInput.GetKeyDown(Key.Escape))
        {
            EndEdit();
            return true;
        }

        return false;
    }

    private void Insert(ReadOnlySpan<int> typed)
    {
        var room = _characterLimit > 0 ? _characterLimit - _text.Length : int.MaxValue;
        if (room <= 0)
        {
            return;
        }

        var builder = new StringBuilder(_text.Length + (typed.Length * 2));
        var at = CaretPosition;
        builder.Append(_text, 0, at);
        var added = 0;
        Span<char> units = stackalloc char[2];
        foreach (var codepoint in typed)
        {
            var rune = new Rune(codepoint);
            if (added + rune.Utf16SequenceLength > room)
            {
                break;
            }

            builder.Append(units[..rune.EncodeToUtf16(units)]);
            added += rune.Utf16SequenceLength;
        }

        if (added == 0)
        {
            return;
        }

        builder.Append(_text, at, _text.Length - at);
        _caret = at + added;
        SetText(builder.ToString(), true);
    }

    private void SetText(string? value, bool notify)
    {
        var text = value ?? string.Empty;
        if (_characterLimit > 0 && text.Length > _characterLimit)
        {
            var cut = _characterLimit;
            if (char.IsHighSurrogate(text[cut - 1]))
            {
                cut--;
            }

            text = text[..cut];
        }

        _caret = Math.Clamp(_caret, 0, text.Length);
        if (text == _text)
        {
            return;
        }

        _text = text;
        if (notify)
        {
            _onValueChanged.Invoke(text);
        }
    }
}
