using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class ControlBindings
{
    /// <summary>The action holding <paramref name="key"/> in either slot, and the slot; null when it is free.</summary>
    public (DrivingAction Action, int Slot)? KeyOwner(Key key)
    {
        if (key == Key.None)
        {
            return null;
        }

        for (var i = 0; i < ActionCount; i++)
        {
            for (var slot = 0; slot < 2; slot++)
            {
                if (_keys[i, slot] == key)
                {
                    return ((DrivingAction)i, slot);
                }
            }
        }

        return null;
    }

    /// <summary>The action holding <paramref name="control"/>; null when it is free.</summary>
    public DrivingAction? PadOwner(PadControl control)
    {
        if (!control.IsBound)
        {
            return null;
        }

        var i = Array.IndexOf(_pad, control);
        return i < 0 ? null : (DrivingAction)i;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in the action's slot. A key another action uses is swapped: that action
    /// takes this slot's old key. When this slot was empty the other action would be left without any key,
    /// so the binding is refused instead. <see cref="Key.None"/> in the second slot clears it.
    /// </summary>
    public BindResult BindKey(DrivingAction action, int slot, Key key)
    {
        CheckSlot(slot);
        var a = (int)action;
        var old = _keys[a, slot];
        if (key == Key.None)
        {
            if (slot == 0)
            {
                return new BindResult(false, null, DisplayName(action) + " needs a key");
            }

            _keys[a, 1] = Key.None;
            return new BindResult(true, null, DisplayName(action) + ": second key cleared");
        }

        if (old == key)
        {
            return new BindResult(true, null, DisplayName(action) + ": " + KeyNames.Display(key));
        }

        if (KeyOwner(key) is not { } owner)
        {
            _keys[a, slot] = key;
            return new BindResult(true, null, DisplayName(action) + ": " + KeyNames.Display(key));
        }

        var other = (int)owner.Action;
        if (owner.Action == action)
        {
            // The action's own other key: the two slots trade places.
            _keys[a, slot] = key;
            _keys[a, owner.Slot] = old;
            Compact(a);
            return new BindResult(true, null, DisplayName(action) + ": " + KeysText(action));
        }

        if (old == Key.None && owner.Slot == 0 && _keys[other, 1] == Key.None)
        {
            return new BindResult(false, owner.Action, "Used by " + DisplayName(owner.Action) + ", its only key: not changed");
        }

        _keys[a, slot] = key;
        _keys[other, owner.Slot] = old;
        Compact(other);
        var moved = old == Key.None ? "" : ", " + DisplayName(owner.Action) + " now has " + KeyNames.Display(old);
        return new BindResult(true, owner.Action, "Used by " + DisplayName(owner.Action) + ": swapped" + moved);
    }

    /// <summary>Puts <paramref name="control"/> on the action; one another action uses is swapped with this action's old one.</summary>
    public BindResult BindPad(DrivingAction action, PadControl control)
    {
        if (!control.IsBound)
        {
            return new BindResult(false, null, DisplayName(action) + " needs a control");
        }

        var a = (int)action;
        var old = _pad[a];
        if (PadOwner(control) is not { } owner || owner == action)
        {
            _pad[a] = control;
            return new BindResult(true, null, DisplayName(action) + ": " + control.DisplayName);
        }

        _pad[a] = control;
        _pad[(int)owner] = old;
        return new BindResult(true, owner, "Used by " + DisplayName(owner) + ": swapped, " + DisplayName(owner) + " now has " + old.DisplayName);
    }

    // An action whose primary key went keeps its second one as primary.
    private void Compact(int action)
    {
        if (_keys[action, 0] == Key.None)
        {
            _keys[action, 0] = _keys[action, 1];
            _keys[action, 1] = Key.None;
        }
    }
}
