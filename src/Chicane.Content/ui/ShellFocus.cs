using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>
/// Keeps a button of the topmost shown shell panel focused, so the keyboard and the controller work at
/// once: when the panel changes, or the focused button is hidden or lies outside it, the first shown
/// and usable button of that panel is chosen (none on a panel without buttons, such as loading). Coming
/// back to a panel by closing the one opened from it (Controls, then Settings) focuses the button it had.
/// </summary>
public sealed class ShellFocus : Behaviour
{
    /// <summary>Panels from the topmost down; the first shown one owns the focus.</summary>
    public List<SceneObject> panels = [];

    /// <summary>Per panel, its buttons in the order they are preferred.</summary>
    public List<Selectable[]> candidates = [];

    [Transient]
    private SceneObject? _shown;

    [Transient]
    private int _shownIndex = -1;

    /// <summary>Per panel, the button that last had the focus there.</summary>
    [Transient]
    private Selectable?[] _left = [];

    /// <summary>Per panel, the panel shown before it opened (-1 for none): going back there is a return.</summary>
    [Transient]
    private int[] _from = [];

    public override void Update()
    {
        if (UiEventSystem.Current is not { } events)
        {
            return;
        }

        var index = panels.FindIndex(p => p.ActiveInHierarchy);
        if (_left.Length != panels.Count)
        {
            _left = new Selectable?[panels.Count];
            _from = new int[panels.Count];
            Array.Fill(_from, -1);
        }

        if (index < 0)
        {
            _shown = null;
            _shownIndex = -1;
            return;
        }

        var shown = panels[index];
        var selected = events.Selected;
        if (shown != _shown)
        {
            if (_shownIndex >= 0 && selected != null && selected.Transform.IsChildOf(panels[_shownIndex].Transform))
            {
                _left[_shownIndex] = selected;
            }

            var returning = _shownIndex >= 0 && _from[_shownIndex] == index;
            if (!returning)
            {
                _from[index] = _shownIndex;
            }

            var back = returning ? _left[index] : null;
            events.SetSelected(back != null && Usable(back, shown) ? back : Array.Find(candidates[index], c => c.IsInteractable));
        }
        else if (selected == null || !Usable(selected, shown))
        {
            events.SetSelected(Array.Find(candidates[index], c => c.IsInteractable));
        }

        _left[index] = events.Selected;
        _shown = shown;
        _shownIndex = index;
    }

    private static bool Usable(Selectable button, SceneObject panel) =>
        button.IsInteractable && button.SceneObject.ActiveInHierarchy && button.Transform.IsChildOf(panel.Transform);
}
