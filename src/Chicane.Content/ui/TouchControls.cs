using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Ui;

/// <summary>The on-screen controls: the touch panel's six driving buttons, the tilt panel, and respawn, camera and pause.</summary>
public sealed record TouchControls(SceneObject Root, MobileControlManager Manager, SceneObject TouchPanel, SceneObject TiltPanel, IReadOnlyList<UIButton> Buttons)
{
    public UIButton Button(ButtonAction action, SceneObject? panel = null) =>
        Buttons.First(b => b.buttonAction == action && (panel == null || b.Transform.IsChildOf(panel.Transform)));
}
