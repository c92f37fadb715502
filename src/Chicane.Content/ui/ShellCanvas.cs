using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>A shell scene's interface root: the canvas, its event system and the focus keeper.</summary>
public sealed record ShellCanvas(Canvas Canvas, UiEventSystem Events, ShellFocus Focus)
{
    /// <summary>Adds <paramref name="panel"/> to the focus order, below the panels added before it.</summary>
    public void Focusable(SceneObject panel, params Selectable[] buttons)
    {
        Focus.panels.Add(panel);
        Focus.candidates.Add(buttons);
    }
}
