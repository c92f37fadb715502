using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>Shows a backdrop behind a label only while the label has text: race messages, filled table rows.</summary>
public sealed class TextBackdrop : Behaviour
{
    public Label? label;
    public SceneObject? backdrop;

    public override void LateUpdate()
    {
        if (label == null || backdrop == null)
        {
            return;
        }

        var show = label.Text.Length > 0;
        if (backdrop.ActiveSelf != show)
        {
            backdrop.SetActive(show);
        }
    }
}
