using System.Text;
using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>
/// Characters typed on the keyboard, as the system composed them (layout, shift, dead keys). The window
/// backend adds them as it polls; the event system hands them to the text field being edited once per
/// frame and then clears them. Characters that nobody reads are dropped when newer ones arrive in a later
/// frame. Control characters are ignored: editing keys are read as keys. Main thread only.
/// </summary>
public static class TextInput
{
    /// <summary>Most characters kept between two reads; later ones are dropped.</summary>
    public const int Capacity = 256;

    private static readonly int[] Buffer = new int[Capacity];
    private static int _count;
    private static int _frame = -1;

    /// <summary>The characters waiting, as Unicode code points.</summary>
    public static ReadOnlySpan<int> Pending => Buffer.AsSpan(0, _count);

    /// <summary>Adds one typed character (a Unicode code point); control characters and invalid values are ignored.</summary>
    public static void Add(int codepoint)
    {
        if (!Rune.IsValid(codepoint) || Rune.IsControl(new Rune(codepoint)))
        {
            return;
        }

        if (_frame != GameTime.FrameCount)
        {
            // Whatever is still here from an earlier frame had no reader.
            _frame = GameTime.FrameCount;
            _count = 0;
        }

        if (_count < Capacity)
        {
            Buffer[_count++] = codepoint;
        }
    }

    /// <summary>Adds every character of <paramref name="text"/>, as if typed (tests, on-screen keyboards).</summary>
    public static void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            Add(rune.Value);
        }
    }

    /// <summary>Drops every waiting character.</summary>
    public static void Clear() => _count = 0;

    internal static void Reset()
    {
        _count = 0;
        _frame = -1;
    }
}
