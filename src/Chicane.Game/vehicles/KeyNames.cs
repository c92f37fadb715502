using System.Text;
using Chicane.Engine.Input;

namespace Chicane.Game;

/// <summary>Keys by the names the player reads ("Left Shift", "1", "Keypad 4"), made once so hints never allocate.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>The readable name of <paramref name="key"/>; "none" for <see cref="Key.None"/> or a value that is not a key.</summary>
    public static string Display(Key key) => (uint)key < (uint)Names.Length ? Names[(int)key] : Names[0];

    private static string[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            names[(int)key] = key switch
            {
                Key.None => "none",
                >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => Spaced(key.ToString()),
            };
        }

        return names;
    }

    // "LeftShift" → "Left Shift", "Keypad4" → "Keypad 4".
    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var startsWord = i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && char.IsLower(name[i - 1])));
            if (startsWord)
            {
                text.Append(' ');
            }

            text.Append(c);
        }

        return text.ToString();
    }
}
