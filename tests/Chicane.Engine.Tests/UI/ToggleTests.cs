/*
 * Checks when a toggle flips, what its listeners hear and how a group keeps its members apart.
 * Watched() builds each toggle on the rig's canvas and sends its changes to one log, so the order
 * between toggles can be checked too.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class ToggleTests : UiRig
{
    private readonly List<string> _log = [];

    [Fact]
    public void A_click_or_submit_flips_it_and_listeners_hear_each_change()
    {
        var toggle = Watched("sound", 0);

        Click(20, 20);
        Tap(Key.Enter); // the click selected it
        toggle.IsOn = false; // no change
        toggle.SetIsOnWithoutNotify(true);

        // The click turns it on and Enter turns it off; setting the same value and the silent set
        // add nothing.
        Assert.Equal(["sound True", "sound False"], _log);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_and_clicking_it_again_keeps_it_on()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var touch = Watched("touch", 0, group);
        var tilt = Watched("tilt", 1, group);
        touch.IsOn = true;
        // Turning the first toggle on is only preparation, so its entry is dropped.
        _log.Clear();

        Click(20, 120); // tilt
        Click(20, 120); // tilt again: stays on

        Assert.Equal(["touch False", "tilt True"], _log); // the old one is off before the new one reports
        Assert.Same(tilt, group.ActiveToggle);
        Assert.False(touch.IsOn);
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_end_with_none_on()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var only = Watched("only", 0, group);

        Click(20, 20);
        Click(20, 20);

        Assert.Equal(["only True", "only False"], _log);
        Assert.Null(group.ActiveToggle);
        Assert.False(only.IsOn);
    }

    /// <summary>
    /// Rows are 100 pixels apart and 50 high, so a click at y = 20 + 100 × row hits that row's
    /// toggle.
    /// </summary>
    private Toggle Watched(string name, int row, ToggleGroup? group = null)
    {
        var toggle = Add<Toggle>(name, 0, row * 100, 300, 50);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => _log.Add($"{name} {on}"));
        return toggle;
    }
}
