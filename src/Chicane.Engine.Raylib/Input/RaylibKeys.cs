/*
 * Key translation rests on one hand-written list of pairs, built once into an array indexed by
 * engine key value. The dictionary for the opposite direction is derived from that array, so a new
 * pair needs a single Map call and both directions stay in step. RaylibInputBackend copies Pairs
 * to poll held keys, and calls ToEngine on the presses raylib has queued. Neither table is written
 * to after type initialization.
 */
using Chicane.Engine.Input;
using Raylib_cs;

namespace Chicane.Engine.Raylib.Input;

/// <summary>The keyboard table between raylib's key codes and the engine's <see cref="Key"/>, both ways. Pure: needs no window.</summary>
public static class RaylibKeys
{
    /// <summary>
    /// Must stay declared above ToEngineTable: static initializers run in textual order, and
    /// BuildToEngine reads this array. A slot holding KeyboardKey.Null means the engine value has
    /// no raylib code.
    /// </summary>
    private static readonly KeyboardKey[] ToRaylibTable = BuildToRaylib();
    private static readonly Dictionary<KeyboardKey, Key> ToEngineTable = BuildToEngine();

    /// <summary>Every engine key that has a raylib code, with that code, in engine order.</summary>
    public static IEnumerable<(Key Key, KeyboardKey Code)> Pairs
    {
        // Runs lazily and walks the table again on each enumeration, so a caller that polls per
        // frame should keep a copy.
        get
        {
            // Slot 0 is skipped here and in BuildToEngine, so the engine value 0 never appears as
            // a real key.
            for (var i = 1; i < ToRaylibTable.Length; i++)
            {
                if (ToRaylibTable[i] != KeyboardKey.Null)
                {
                    yield return ((Key)i, ToRaylibTable[i]);
                }
            }
        }
    }

    /// <summary>The raylib code of <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/> or an unknown value.</summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)ToRaylibTable.Length ? ToRaylibTable[(int)key] : KeyboardKey.Null;

    /// <summary>The engine key for a raylib code; <see cref="Key.None"/> for codes the engine has no key for (volume, back).</summary>
    public static Key ToEngine(KeyboardKey code) => ToEngineTable.GetValueOrDefault(code, Key.None);

    private static KeyboardKey[] BuildToRaylib()
    {
        // One slot more than the highest enum value, so that value is itself a valid index: a
        // highest value of 100 needs 101 slots. Slots left unmapped keep the default 0, which is
        // KeyboardKey.Null.
        var table = new KeyboardKey[Enum.GetValues<Key>().Max(k => (int)k) + 1];
        void Map(Key k, KeyboardKey c) => table[(int)k] = c;

        // Relies on both enums numbering the letters consecutively: i = 2 pairs Key.A + 2 with
        // raylib code 65 + 2 = 67, the C key. Reordering the letters in Key would silently
        // mismatch them.
        for (var i = 0; i < 26; i++)
        {
            Map(Key.A + i, KeyboardKey.A + i);
        }

        // The digit row and the keypad are separate runs in both enums, each needing 0 to 9 in
        // ascending order.
        for (var i = 0; i < 10; i++)
        {
            Map(Key.Digit0 + i, KeyboardKey.Zero + i);
            Map(Key.Keypad0 + i, KeyboardKey.Kp0 + i);
        }

        for (var i = 0; i < 12; i++)
        {
            Map(Key.F1 + i, KeyboardKey.F1 + i);
        }

        Map(Key.Up, KeyboardKey.Up);
        Map(Key.Down, KeyboardKey.Down);
        Map(Key.Left, KeyboardKey.Left);
        Map(Key.Right, KeyboardKey.Right);
        Map(Key.Space, KeyboardKey.Space);
        Map(Key.Enter, KeyboardKey.Enter);
        Map(Key.Escape, KeyboardKey.Escape);
        Map(Key.Tab, KeyboardKey.Tab);
        Map(Key.Backspace, KeyboardKey.Backspace);
        Map(Key.CapsLock, KeyboardKey.CapsLock);
        Map(Key.LeftShift, KeyboardKey.LeftShift);
        Map(Key.RightShift, KeyboardKey.RightShift);
        Map(Key.LeftControl, KeyboardKey.LeftControl);
        Map(Key.RightControl, KeyboardKey.RightControl);
        Map(Key.LeftAlt, KeyboardKey.LeftAlt);
        Map(Key.RightAlt, KeyboardKey.RightAlt);
        Map(Key.LeftSuper, KeyboardKey.LeftSuper);
        Map(Key.RightSuper, KeyboardKey.RightSuper);
        // raylib's plain Menu code is Android's menu button; KeyboardMenu is the key on a
        // keyboard.
        Map(Key.Menu, KeyboardKey.KeyboardMenu);
        Map(Key.PageUp, KeyboardKey.PageUp);
        Map(Key.PageDown, KeyboardKey.PageDown);
        Map(Key.Home, KeyboardKey.Home);
        Map(Key.End, KeyboardKey.End);
        Map(Key.Insert, KeyboardKey.Insert);
        Map(Key.Delete, KeyboardKey.Delete);
        Map(Key.PrintScreen, KeyboardKey.PrintScreen);
        Map(Key.ScrollLock, KeyboardKey.ScrollLock);
        Map(Key.Pause, KeyboardKey.Pause);
        Map(Key.NumLock, KeyboardKey.NumLock);
        Map(Key.KeypadDecimal, KeyboardKey.KpDecimal);
        Map(Key.KeypadDivide, KeyboardKey.KpDivide);
        Map(Key.KeypadMultiply, KeyboardKey.KpMultiply);
        Map(Key.KeypadSubtract, KeyboardKey.KpSubtract);
        Map(Key.KeypadAdd, KeyboardKey.KpAdd);
        Map(Key.KeypadEnter, KeyboardKey.KpEnter);
        Map(Key.KeypadEqual, KeyboardKey.KpEqual);
        Map(Key.Apostrophe, KeyboardKey.Apostrophe);
        Map(Key.Comma, KeyboardKey.Comma);
        Map(Key.Minus, KeyboardKey.Minus);
        Map(Key.Period, KeyboardKey.Period);
        Map(Key.Slash, KeyboardKey.Slash);
        Map(Key.Semicolon, KeyboardKey.Semicolon);
        Map(Key.Equal, KeyboardKey.Equal);
        Map(Key.LeftBracket, KeyboardKey.LeftBracket);
        Map(Key.Backslash, KeyboardKey.Backslash);
        Map(Key.RightBracket, KeyboardKey.RightBracket);
        Map(Key.Grave, KeyboardKey.Grave);
        return table;
    }

    private static Dictionary<KeyboardKey, Key> BuildToEngine()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (var i = 1; i < ToRaylibTable.Length; i++)
        {
            if (ToRaylibTable[i] != KeyboardKey.Null)
            {
                // The indexer overwrites instead of throwing, so if two engine keys shared a
                // raylib code, the one with the higher value would win.
                map[ToRaylibTable[i]] = (Key)i;
            }
        }

        return map;
    }
}
