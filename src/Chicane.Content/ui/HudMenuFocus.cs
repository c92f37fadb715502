using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>
/// Keeps a button of the shown HUD menu focused, so the keyboard and the controller can use it at once:
/// when a menu appears its first button is selected, and a menu left without a selection (a click on
/// empty space) gets its first button back.
/// </summary>
public sealed class HudMenuFocus : Behaviour
{
    public List<SceneObject> menus = [];
    public List<Selectable> firstButtons = [];

    [Transient]
    private SceneObject? _shown;

    public override void Update()
    {
        if (UiEventSystem.Current is not { } events)
        {
            return;
        }

        var index = -1;
        for (var i = 0; i < menus.Count; i++)
        {
            if (menus[i].ActiveInHierarchy)
            {
                index = i;
                break;
            }
        }

        var shown = index < 0 ? null : menus[index];
        if (shown == null)
        {
            _shown = null;
            return;
        }

        var selected = events.Selected;
        if (shown != _shown || selected == null || !selected.Transform.IsChildOf(shown.Transform))
        {
            events.SetSelected(firstButtons[index]);
        }

        _shown = shown;
    }
}
