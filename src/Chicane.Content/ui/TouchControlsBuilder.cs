using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>
/// The on-screen controls, clear of the HUD blocks: steering right of the minimap, nitro over handbrake
/// in a column left of the dial with the pedals left of that, and respawn, camera and pause under the
/// times. The touch panel has the six driving buttons; the tilt panel the same without steering.
/// </summary>
/// <remarks>
/// The buttons are sized for fingers, so they keep their size above 100 % interface scale while the dial
/// and the times grow; their places are worked out from those blocks' grown size when the HUD is built
/// (the interface scale cannot change during a race). The column stands below the wrong-way sign so
/// the pedals and the column fit beside a grown dial on a 16:10 window too.
/// </remarks>
internal static class TouchControlsBuilder
{
    private static readonly Vector2 Pedal = new(160f, 180f);
    private static readonly Vector2 Small = new(150f, 120f);
    private static readonly Vector2 Utility = new(96f, 96f);

    public static TouchControls Build(Component canvas)
    {
        var root = Fill("Mobile Controls", canvas);
        root.GetComponent<RectTransform>()!.InterfaceScaleLimit = 1f;
        root.SetActive(false);
        var grown = Math.Max(Canvas.InterfaceScale, 1f);
        var touch = Fill("Touch Panel", root.Transform);
        var tilt = Fill("Tilt Panel", root.Transform);
        var buttons = new List<UIButton>();
        var steerX = HudStyle.Margin + RaceHudBuilder.MinimapSize.X + HudStyle.Margin;
        buttons.Add(Add(touch, ButtonAction.SteerLeft, "LEFT", BottomLeft, new Vector2(steerX, HudStyle.Margin), Pedal));
        buttons.Add(Add(touch, ButtonAction.SteerRight, "RIGHT", BottomLeft, new Vector2(steerX + Pedal.X + HudStyle.Gap, HudStyle.Margin), Pedal));
        foreach (var panel in new[] { touch, tilt })
        {
            Driving(panel, buttons, grown);
        }

        var top = -(((HudStyle.Margin + RaceHudBuilder.TimesSize.Y) * grown) + HudStyle.Gap);
        buttons.Add(Add(root, ButtonAction.Respawn, "RESET", TopRight, new Vector2(-HudStyle.Margin - (2 * (Utility.X + HudStyle.Gap)), top), Utility));
        buttons.Add(Add(root, ButtonAction.SwitchCamera, "CAM", TopRight, new Vector2(-HudStyle.Margin - Utility.X - HudStyle.Gap, top), Utility));
        buttons.Add(Add(root, ButtonAction.Pause, "II", TopRight, new Vector2(-HudStyle.Margin, top), Utility));

        var tiltChosen = Prefs.GetString(PrefKeys.MobileControlType) == PrefValues.Tilt;
        touch.SetActive(!tiltChosen);
        tilt.SetActive(tiltChosen);
        var manager = root.AddComponent<MobileControlManager>();
        manager.touchPanel = touch;
        manager.tiltPanel = tilt;
        return new TouchControls(root, manager, touch, tilt, buttons);
    }

    private static void Driving(SceneObject panel, List<UIButton> buttons, float grown)
    {
        var column = -(((HudStyle.Margin + DialBuilder.Diameter) * grown) + HudStyle.Gap);
        buttons.Add(Add(panel, ButtonAction.Handbrake, "HAND", BottomRight, new Vector2(column, HudStyle.Margin), Small));
        buttons.Add(Add(panel, ButtonAction.Nitro, "NITRO", BottomRight, new Vector2(column, HudStyle.Margin + Small.Y + HudStyle.Gap), Small));
        var pedals = column - Small.X - HudStyle.Gap;
        buttons.Add(Add(panel, ButtonAction.Accelerate, "GAS", BottomRight, new Vector2(pedals, HudStyle.Margin), Pedal));
        buttons.Add(Add(panel, ButtonAction.Brake, "BRAKE", BottomRight, new Vector2(pedals - Pedal.X - HudStyle.Gap, HudStyle.Margin), Pedal));
    }

    private static UIButton Add(SceneObject parent, ButtonAction action, string caption, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = UiKit.Panel(action.ToString(), parent.Transform, anchor, offset, size, HudStyle.TouchButton, catchesPointer: true);
        Text("Caption", o.Transform, caption, HudStyle.Body, Centre, Vector2.Zero, size, TextAlignment.MiddleCenter);
        var button = o.AddComponent<UIButton>();
        button.buttonAction = action;
        return button;
    }
}
