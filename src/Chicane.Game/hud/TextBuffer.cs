using System.Globalization;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// Characters put together for one HUD label each frame without making strings: texts, whole numbers,
/// race times and speeds appended into a reused buffer, then copied into the label, which changes only
/// when the characters differ. Allocates nothing once grown.
/// </summary>
public sealed class TextBuffer
{
    private char[] _chars = new char[64];
    private int _length;

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    public TextBuffer Clear()
    {
        _length = 0;
        return this;
    }

    public TextBuffer Append(ReadOnlySpan<char> text)
    {
        Grow(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    public TextBuffer Append(int value) => AppendFormatted(value);

    /// <summary>Appends a number as <c>ToString(CultureInfo.InvariantCulture)</c> writes it.</summary>
    public TextBuffer Append(float value) => AppendFormatted(value);

    /// <summary>Appends a time as <see cref="RaceTime.FormatTime(float)"/> shows it.</summary>
    public TextBuffer AppendTime(float seconds)
    {
        Grow(RaceTime.MaxLength);
        _length += RaceTime.FormatTime(seconds, _chars.AsSpan(_length));
        return this;
    }

    /// <summary>Shows the characters in <paramref name="label"/> (none when it is null).</summary>
    public void ShowIn(Label? label) => label?.SetText(Span);

    private TextBuffer AppendFormatted<T>(T value)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
        {
            Grow(_chars.Length);
        }

        _length += written;
        return this;
    }

    private void Grow(int more)
    {
        if (_length + more > _chars.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
        }
    }
}
