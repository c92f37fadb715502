using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>
/// Keeps a button of the topmost shown shell panel focused, so the keyboard and the controller work at
/// once: when the panel changes, or the focused button is hidden or lies outside it, the first shown
/// and usable button of that panel is chosen (none on a panel without buttons, such as loading).
/// </summary>
public sealed class ShellFocus : Behaviour
{
    /// <summary>Panels from the topmost down; the first shown one owns the focus.</summary>
    public List<SceneObject> panels = [];

    /// <summary>Per panel, its buttons in the order they are preferred.</summary>
    public List<Selectable[]> candidates = [];

    [Transient]
    private SceneObject? _shown;

    public override void Update()
    {
        if (UiEventSystem.Current is not { } events)
        {
            return;
        }

        var index = panels.FindIndex(p => p.ActiveInHierarchy);
        if (index < 0)
        {
            _shown = null;
            return;
        }

        var shown = panels[index];
        var selected = events.Selected;
        if (shown != _shown || selected == null || !selected.IsInteractable || !selected.Transform.IsChildOf(shown.Transform))
        {
            events.SetSelected(Array.Find(candidates[index], c => c.IsInteractable));
        }

        _shown = shown;
    }
}
