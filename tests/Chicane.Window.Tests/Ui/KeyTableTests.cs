/*
 * Checks that the table between engine keys and raylib key codes is complete, free of duplicates
 * and reversible. One test walks the whole Key enum, so a key added there without a table entry
 * fails; the others pin named pairs and the values that have no counterpart on either side.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Raylib.Input;
using Raylib_cs;

namespace Chicane.Window.Tests.Ui;

public class KeyTableTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_code_and_maps_back()
    {
        // Key.None is left out because it maps to KeyboardKey.Null, which the check below forbids
        // for real keys.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var codes = keys.Select(RaylibKeys.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, codes);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.All(keys, k => Assert.Equal(k, RaylibKeys.ToEngine(RaylibKeys.ToRaylib(k))));
        // Equal counts show that the pair list neither omits a key nor holds an extra entry.
        Assert.Equal(keys.Length, RaylibKeys.Pairs.Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Keypad7, KeyboardKey.Kp7)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Menu, KeyboardKey.KeyboardMenu)]
    [InlineData(Key.Grave, KeyboardKey.Grave)]
    public void Named_keys_match(Key key, KeyboardKey code)
    {
        Assert.Equal(code, RaylibKeys.ToRaylib(key));
        Assert.Equal(key, RaylibKeys.ToEngine(code));
    }

    [Theory]
    [InlineData(KeyboardKey.Null)]
    [InlineData(KeyboardKey.Back)]
    [InlineData(KeyboardKey.VolumeUp)]
    [InlineData((KeyboardKey)9999)]
    public void Codes_without_an_engine_key_read_as_none(KeyboardKey code)
    {
        Assert.Equal(Key.None, RaylibKeys.ToEngine(code));
    }

    /// <summary>
    /// C# lets any number be cast to an enum, so an undefined key such as 9999 must yield Null
    /// rather than throw.
    /// </summary>
    [Fact]
    public void No_key_and_unknown_values_have_no_code()
    {
        Assert.Equal(KeyboardKey.Null, RaylibKeys.ToRaylib(Key.None));
        Assert.Equal(KeyboardKey.Null, RaylibKeys.ToRaylib((Key)9999));
    }
}
