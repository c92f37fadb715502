using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;

namespace Chicane.Game;

public sealed partial class ControlBindings
{
    private static readonly string[] KeysKeys = [.. Enum.GetValues<DrivingAction>().Select(a => PrefKeys.ControlKeys(a.ToString()))];
    private static readonly string[] PadKeys = [.. Enum.GetValues<DrivingAction>().Select(a => PrefKeys.ControlPad(a.ToString()))];

    /// <summary>
    /// The stored controls; absent ones are the defaults. An action whose stored key or control is unknown,
    /// or that shares one with another action, falls back to its default: one warning names them all, and
    /// the store is put right so the warning is not repeated. <paramref name="quiet"/> reads without
    /// warning or repairing (for hints that only show the keys).
    /// </summary>
    public static ControlBindings Load(bool quiet = false)
    {
        var bindings = new ControlBindings();
        var fallen = new SortedSet<DrivingAction>();
        for (var i = 0; i < ActionCount; i++)
        {
            if (Prefs.HasKey(KeysKeys[i]))
            {
                if (ParseKeys(Prefs.GetString(KeysKeys[i]), out var first, out var second))
                {
                    bindings._keys[i, 0] = first;
                    bindings._keys[i, 1] = second;
                }
                else
                {
                    fallen.Add((DrivingAction)i);
                }
            }

            if (Prefs.HasKey(PadKeys[i]))
            {
                if (PadControl.TryParse(Prefs.GetString(PadKeys[i]), out var control))
                {
                    bindings._pad[i] = control;
                }
                else
                {
                    fallen.Add((DrivingAction)i);
                }
            }
        }

        bindings.ResolveClashes(fallen);
        bindings.KeyboardFeel = ReadFeel(PrefKeys.SteerDeadZoneKeyboard, PrefKeys.SteerSensitivityKeyboard, DefaultKeyboardFeel);
        bindings.PadFeel = ReadFeel(PrefKeys.SteerDeadZonePad, PrefKeys.SteerSensitivityPad, DefaultPadFeel);
        if (fallen.Count > 0 && !quiet)
        {
            Log.Warning("Stored controls for " + string.Join(", ", fallen.Select(DisplayName)) + " name an unknown key or one that another action uses; their defaults are back.");
            bindings.Save();
        }

        return bindings;
    }

    /// <summary>Writes every binding and both steering feels in one transaction.</summary>
    public void Save() => Prefs.Transaction(batch =>
    {
        for (var i = 0; i < ActionCount; i++)
        {
            var second = _keys[i, 1];
            batch.SetString(KeysKeys[i], second == Key.None ? _keys[i, 0].ToString() : _keys[i, 0] + "," + second);
            batch.SetString(PadKeys[i], _pad[i].Token);
        }

        batch.SetFloat(PrefKeys.SteerDeadZoneKeyboard, KeyboardFeel.DeadZone);
        batch.SetFloat(PrefKeys.SteerSensitivityKeyboard, KeyboardFeel.Sensitivity);
        batch.SetFloat(PrefKeys.SteerDeadZonePad, PadFeel.DeadZone);
        batch.SetFloat(PrefKeys.SteerSensitivityPad, PadFeel.Sensitivity);
    });

    private static bool ParseKeys(string text, out Key first, out Key second)
    {
        second = Key.None;
        var parts = text.Split(',');
        first = parts.Length is 1 or 2 && TryKey(parts[0], out var k) ? k : Key.None;
        if (parts.Length == 2 && !TryKey(parts[1], out second))
        {
            return false;
        }

        return first != Key.None && first != second;
    }

    // Only a key's own name counts: a number or a differently spelt name is a damaged value.
    private static bool TryKey(string text, out Key key) =>
        Enum.TryParse(text, ignoreCase: false, out key) && key != Key.None && key.ToString() == text;

    private static SteeringFeel ReadFeel(string deadKey, string sensitivityKey, SteeringFeel fallback)
    {
        var dead = Prefs.HasKey(deadKey) ? Prefs.GetFloat(deadKey, fallback.DeadZone) : fallback.DeadZone;
        var sensitivity = Prefs.HasKey(sensitivityKey) ? Prefs.GetFloat(sensitivityKey, fallback.Sensitivity) : fallback.Sensitivity;
        return new SteeringFeel(float.IsFinite(dead) ? dead : fallback.DeadZone, float.IsFinite(sensitivity) ? sensitivity : fallback.Sensitivity);
    }

    // Actions sharing a key or control go back to their defaults, which may clash with another stored
    // action in turn; the shipped set is clash-free, so this ends.
    private void ResolveClashes(SortedSet<DrivingAction> fallen)
    {
        foreach (var action in fallen)
        {
            Restore((int)action);
        }

        while (FindClash() is var (a, b))
        {
            var changed = false;
            foreach (var action in (int[])[a, b])
            {
                if (!IsDefault(action))
                {
                    fallen.Add((DrivingAction)action);
                    Restore(action);
                    changed = true;
                }
            }

            if (!changed)
            {
                return;
            }
        }
    }

    private (int, int)? FindClash()
    {
        for (var a = 0; a < ActionCount; a++)
        {
            for (var b = a + 1; b < ActionCount; b++)
            {
                if (SharesKey(a, b) || (_pad[a].IsBound && _pad[a] == _pad[b]))
                {
                    return (a, b);
                }
            }
        }

        return null;
    }

    private bool SharesKey(int a, int b)
    {
        for (var s = 0; s < 2; s++)
        {
            var key = _keys[a, s];
            if (key != Key.None && (key == _keys[b, 0] || key == _keys[b, 1]))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsDefault(int action) =>
        _keys[action, 0] == DefaultPrimary[action] && _keys[action, 1] == DefaultSecondary[action] && _pad[action] == DefaultPad[action];

    private void Restore(int action)
    {
        _keys[action, 0] = DefaultPrimary[action];
        _keys[action, 1] = DefaultSecondary[action];
        _pad[action] = DefaultPad[action];
    }
}
