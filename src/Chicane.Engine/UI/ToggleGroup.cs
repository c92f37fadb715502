using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>Makes its toggles exclusive: turning one on turns the others off (radio buttons).</summary>
public sealed class ToggleGroup : Behaviour
{
    internal readonly List<Toggle> Members = [];

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on (false by default).</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The member that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in Members)
            {
                if (t.IsOn && t.IsAlive)
                {
                    return t;
                }
            }

            return null;
        }
    }

    /// <summary>Turns every member off (each runs its listeners).</summary>
    public void SetAllTogglesOff()
    {
        for (var i = 0; i < Members.Count; i++)
        {
            Members[i].IsOn = false;
        }
    }

    internal void TurnOthersOff(Toggle on)
    {
        for (var i = 0; i < Members.Count; i++)
        {
            if (Members[i] != on)
            {
                Members[i].IsOn = false;
            }
        }
    }
}
