/*
 * Builds the settings panel of the set-up menu and stores each control on the MenuManager, which
 * is where their values are to be read and set. Build goes down the panel row by row: Caption
 * writes the name on the left, while Field, Bar and Check make the control on the right, with Y
 * giving them a common height. It also has ControlsBuilder make the Controls screen and registers
 * that screen for focus. The settings panel's own focus registration is left to the caller, who
 * gets the controls back in order.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The set-up menu's settings: one row per setting down a centred panel, Controls and Close at the bottom.</summary>
internal static class SettingsBuilder
{
    /// <summary>
    /// Seven rows from 40 down end at 40 + 7 * 88 = 656, which leaves 164 for the buttons at the
    /// bottom; another row would need a taller panel.
    /// </summary>
    public static readonly Vector2 Size = new(1100f, 820f);
    private const float Row = 88f;
    private const float FieldX = 420f;
    private static readonly Vector4 FieldColor = new(0.9f, 0.91f, 0.94f, 1f);

    /// <summary>Text and check marks on the light fields: dark, so they still show on a field lit by the focus.</summary>
    private static readonly Vector4 Ink = new(0.08f, 0.09f, 0.12f, 1f);

    /// <summary>The panel, hidden, with its controls on the menu; returns them in focus order.</summary>
    public static Selectable[] Build(ShellCanvas ui, SceneObject root, MenuManager menu)
    {
        var screen = Fill("Settings Panel", root.Transform);
        var panel = UiKit.Panel("Settings Box", screen.Transform, Centre, new Vector2(0f, -20f), Size);
        menu.settingsPanel = screen;

        Caption(panel, 0, "PLAYER NAME");
        var field = Field<TextField>(panel, 0, "Player Name", 560f);
        field.Placeholder = "Your name";
        field.FontSize = HudStyle.Body;
        field.TextColor = Ink;

        // Dark enough to read on the field lit by the focus, still lighter than a typed name.
        field.PlaceholderColor = Ink with { W = 0.7f };
        menu.playerName = field;

        Caption(panel, 1, "MASTER VOLUME");
        // The volume is a fraction from 0 to 1 moved in tenths, unlike the interface scale below,
        // which is in percent.
        var volume = Bar(panel, 1, "Master Volume", 560f);
        volume.MinValue = 0f;
        volume.MaxValue = 1f;
        volume.StepSize = 0.1f;
        menu.masterVolume = volume;

        Caption(panel, 2, "GRAPHICS");
        var level = Field<Dropdown>(panel, 2, "Graphics Level", 560f);
        level.FontSize = HudStyle.Body;
        level.ItemHeight = 52f;
        level.TextColor = Ink;
        level.HighlightColor = HudStyle.Accent;
        menu.graphicLevel = level;

        Caption(panel, 3, "INTERFACE SCALE");
        // Narrower than the other fields to make room for its value: the text starts at 420 + 430
        // = 850 and ends at 980, level with the right edge of the 560 wide fields.
        var scale = Bar(panel, 3, "Interface Scale", 400f);
        scale.MinValue = AccessibilitySettings.MinScalePercent;
        scale.MaxValue = AccessibilitySettings.MaxScalePercent;
        scale.StepSize = AccessibilitySettings.ScaleStepPercent;
        menu.interfaceScale = scale;
        menu.interfaceScaleValue = Text("Interface Scale Value", panel.Transform, "", HudStyle.Body, TopLeft, new Vector2(FieldX + 430f, Y(3)), new Vector2(130f, Row - 24f), TextAlignment.MiddleRight);

        Caption(panel, 4, "STEERING");
        menu.mobileTouchSteer = Check(panel, 4, "Touch", FieldX);
        // The second check starts at 700, clear of the first, which ends at 420 + 240 = 660.
        menu.mobileTiltSteer = Check(panel, 4, "Tilt", FieldX + 280f);

        Caption(panel, 5, "AUTO-ACCELERATION");
        menu.mobileAutoAcceleration = Check(panel, 5, "Auto-acceleration", FieldX, "On");

        Caption(panel, 6, "COLOUR-BLIND HUD");
        menu.colourBlindHud = Check(panel, 6, "Colour-blind HUD", FieldX, "Shapes and safe colours");
        // This caption is longer than the 170 that Check allows, so its label is widened
        // afterwards. The lookup depends on Check naming the label after the toggle plus "
        // Caption"; if either name changes alone, Find has nothing to return and the build fails
        // here.
        Rect(menu.colourBlindHud.SceneObject.Transform.Find("Colour-blind HUD Caption")!.SceneObject).SizeDelta = new Vector2(480f, 48f);

        var controls = Button("Controls", panel.Transform, "CONTROLS", BottomCentre, new Vector2(-180f, 32f), new Vector2(320f, MenuKit.ButtonHeight), menu.OpenControls);
        // Close uses the same handler as the Settings button of the set-up menu, so that method
        // serves both to open and to leave the panel.
        var close = Button("Close", panel.Transform, "CLOSE", BottomCentre, new Vector2(180f, 32f), new Vector2(320f, MenuKit.ButtonHeight), menu.Settings);
        var (controlsScreen, controlsFocus) = ControlsBuilder.Build(ui, root);
        menu.controls = controlsScreen;
        // Panel and candidates go in at the same index, which keeps the two lists in step.
        ui.Focus.panels.Insert(0, controlsScreen.SceneObject);
        ui.Focus.candidates.Insert(0, controlsFocus);
        screen.SetActive(false);
        // The order follows the rows from top to bottom, then the two buttons.
        return [field, volume, level, scale, menu.mobileTouchSteer, menu.mobileTiltSteer, menu.mobileAutoAcceleration, menu.colourBlindHud, controls, close];
    }

    private static Slider Bar(SceneObject panel, int row, string name, float width)
    {
        // A bar 28 high dropped by 22 has its middle 36 below the top of the row, the same as a
        // check box 48 high dropped by 12.
        var slider = Node(name, panel.Transform, TopLeft, new Vector2(FieldX, Y(row) - 22f), new Vector2(width, 28f)).AddComponent<Slider>();
        slider.TrackColor = HudStyle.Dim with { W = 0.35f };
        slider.FillColor = HudStyle.Accent;
        slider.HandleColor = Vector4.One;
        slider.HandleSize = 36f;
        slider.SelectedColor = HudStyle.Accent;
        return slider;
    }

    /// <summary>
    /// Top edge of a row, negative because positions count down from the panel's top: row 0 is at
    /// -40, row 3 at -304.
    /// </summary>
    private static float Y(int row) => -40f - (row * Row);

    private static void Caption(SceneObject panel, int row, string text) =>
        Text(text, panel.Transform, text, HudStyle.Small, TopLeft, new Vector2(60f, Y(row)), new Vector2(340f, Row - 24f), TextAlignment.MiddleLeft, HudStyle.Dim);

    /// <summary>
    /// Puts the widget on the same object as its background image and makes that image its target
    /// graphic, so the focus colour has the whole field to light.
    /// </summary>
    private static T Field<T>(SceneObject panel, int row, string name, float width)
        where T : Selectable, new()
    {
        var background = Node(name, panel.Transform, TopLeft, new Vector2(FieldX, Y(row)), new Vector2(width, Row - 24f)).AddComponent<UiImage>();
        background.Color = FieldColor;
        var widget = background.SceneObject.AddComponent<T>();
        widget.TargetGraphic = background;
        widget.SelectedColor = HudStyle.Accent;
        return widget;
    }

    /// <summary>
    /// Without a caption the name itself is shown, as for Touch and Tilt. The text starts 64 in,
    /// past the box, and ends at 234 of the toggle's 240.
    /// </summary>
    private static Toggle Check(SceneObject panel, int row, string name, float x, string? caption = null)
    {
        var toggle = Node(name, panel.Transform, TopLeft, new Vector2(x, Y(row) - 12f), new Vector2(240f, 48f)).AddComponent<Toggle>();
        toggle.BoxColor = FieldColor;
        // The focus lights the whole box as it does the other fields; a dark check keeps a lit, empty box
        // from reading as ticked.
        toggle.CheckColor = Ink;
        toggle.SelectedColor = HudStyle.Accent;
        Text(name + " Caption", toggle.Transform, caption ?? name, HudStyle.Body, Left, new Vector2(64f, 0f), new Vector2(170f, 48f));
        return toggle;
    }
}
