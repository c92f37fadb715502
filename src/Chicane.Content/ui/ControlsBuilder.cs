/*
 * Builds the key and controller binding screen once and fills the fields of the ControlsScreen
 * component placed on it; the buttons then call into that component. Build lays out a row for each
 * action, then the steering sliders, then the message line and buttons, and collects the controls
 * in a list as it goes, so the order of the code decides the focus order the caller receives. Rows
 * and sliders are placed from the panel's top left corner, with y negative downwards. The private
 * helpers each make one kind of piece and keep no state.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>
/// The Controls screen over the settings: a table of the driving actions with a button per key, second
/// key and controller control on the left, the two devices' steering sliders on the right, the screen's
/// message line and Reset to defaults / Back along the bottom.
/// </summary>
internal static class ControlsBuilder
{
    public static readonly Vector2 Size = new(1800f, 1000f);
    /// <summary>
    /// Row i starts at -(150 + 54i): row 0 at -150, row 11 at -744, ending at -792. The message
    /// line reaches 176 above the bottom of the 1000 high panel, which is -824, so a thirteenth row
    /// would run into it.
    /// </summary>
    private const float TableTop = 150f;
    private const float RowStep = 54f;
    private const float RowHeight = 48f;
    private const float ActionX = 40f;
    /// <summary>
    /// The columns leave 20 between them: 360 to 630, 650 to 920 and 940 to 1240. Widening one
    /// means moving those to its right, and the sliders start at 1300.
    /// </summary>
    private const float KeyX = 360f;
    private const float SecondX = 650f;
    private const float PadX = 940f;
    private const float CellWidth = 270f;
    private const float PadWidth = 300f;
    private const float SideX = 1300f;
    private const float SideWidth = 460f;

    /// <summary>The screen, hidden, wired to a <see cref="ControlsScreen"/> on it; returns the screen and its controls in focus order.</summary>
    public static (ControlsScreen Screen, Selectable[] Focus) Build(ShellCanvas ui, SceneObject parent)
    {
        var (screen, panel) = MenuKit.Frame("Controls", parent.Transform, Size, ControlsScreen.Title);
        ShellKit.Quieten(screen, panel);
        var controls = screen.AddComponent<ControlsScreen>();
        controls.panel = screen;
        controls.events = ui.Events;

        Header(panel, "ACTION", ActionX, 300f);
        Header(panel, "KEY", KeyX, CellWidth);
        Header(panel, "SECOND KEY", SecondX, CellWidth);
        Header(panel, "CONTROLLER", PadX, PadWidth);
        var focus = new List<Selectable>();
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            // The cast needs DrivingAction to count from 0 to ActionCount - 1 without gaps.
            // Declared inside the loop, action is a new variable for each row, so the click
            // handlers keep their own; a captured i would have reached ActionCount by the time of
            // a click.
            var action = (DrivingAction)i;
            var y = -TableTop - (i * RowStep);
            Text(action + " Name", panel.Transform, ControlBindings.DisplayName(action), HudStyle.Body, TopLeft, new Vector2(ActionX, y), new Vector2(300f, RowHeight));
            var key = Cell(panel, action + " Key", KeyX, y, CellWidth, () => controls.BeginKey(action, 0));
            var second = Cell(panel, action + " Second Key", SecondX, y, CellWidth, () => controls.BeginKey(action, 1));
            var pad = Cell(panel, action + " Controller", PadX, y, PadWidth, () => controls.BeginPad(action));
            // The label arrays are indexed by the action's number, so they must already hold
            // ActionCount entries here.
            controls.keyLabels[i] = Caption(key);
            controls.secondKeyLabels[i] = Caption(second);
            controls.padLabels[i] = Caption(pad);
            focus.Add(key);
            focus.Add(second);
            focus.Add(pad);
        }

        var top = -TableTop;
        Side(panel, "KEYBOARD STEERING", top);
        (controls.keyboardDeadZone, controls.keyboardDeadZoneValue) = Feel(panel, "Keyboard Dead Zone", "Dead zone", top - 56f);
        (controls.keyboardSensitivity, controls.keyboardSensitivityValue) = Feel(panel, "Keyboard Sensitivity", "Sensitivity", top - 160f);
        Side(panel, "CONTROLLER STEERING", top - 290f);
        (controls.padDeadZone, controls.padDeadZoneValue) = Feel(panel, "Controller Dead Zone", "Dead zone", top - 346f);
        (controls.padSensitivity, controls.padSensitivityValue) = Feel(panel, "Controller Sensitivity", "Sensitivity", top - 450f);
        var note = Text("Swap Note", panel.Transform, "A key or control that another action uses is swapped with it. Escape cancels a wait; Backspace clears a second key.", HudStyle.Small, TopLeft, new Vector2(SideX, top - 570f), new Vector2(SideWidth, 100f), TextAlignment.UpperLeft, HudStyle.Dim);
        note.Wrap = true;
        // The sliders follow the table, whose row i holds focus entries 3i to 3i + 2, and come
        // before the bottom buttons.
        focus.AddRange([controls.keyboardDeadZone, controls.keyboardSensitivity, controls.padDeadZone, controls.padSensitivity]);

        controls.status = Text("Status", panel.Transform, ControlsScreen.Idle, HudStyle.Body, BottomCentre, new Vector2(0f, 132f), new Vector2(Size.X - 80f, 44f), TextAlignment.MiddleCenter, HudStyle.Gold);
        var buttons = MenuKit.ButtonRow(panel, Size.X, ("RESET TO DEFAULTS", controls.ResetToDefaults), ("BACK", controls.Close));
        // The long caption needs the smaller size; its neighbour takes it too, so the row reads as one.
        foreach (var button in buttons)
        {
            Caption(button).FontSize = HudStyle.Body;
        }

        focus.AddRange(buttons);
        screen.SetActive(false);
        return (controls, [.. focus]);
    }

    /// <summary>
    /// Sits one row step above the first row, at -150 + 54 = -96.
    /// </summary>
    private static void Header(SceneObject panel, string text, float x, float width) =>
        Text(text + " Header", panel.Transform, text, HudStyle.Small, TopLeft, new Vector2(x, -TableTop + RowStep), new Vector2(width, RowHeight), TextAlignment.MiddleLeft, HudStyle.Dim);

    /// <summary>
    /// The caption starts empty; Build hands its label to the ControlsScreen, so the binding's name
    /// can be written there.
    /// </summary>
    private static Button Cell(SceneObject panel, string name, float x, float y, float width, Action click) =>
        Button(name, panel.Transform, "", TopLeft, new Vector2(x, y), new Vector2(width, RowHeight), click, HudStyle.Body);

    /// <summary>
    /// Relies on the button's text living on a child named "Caption"; without that child the lookup
    /// ends in a null reference.
    /// </summary>
    private static Label Caption(Button button) => button.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;

    private static void Side(SceneObject panel, string text, float y) =>
        Text(text, panel.Transform, text, HudStyle.Small, TopLeft, new Vector2(SideX, y), new Vector2(SideWidth, RowHeight), TextAlignment.MiddleLeft, HudStyle.Dim);

    /// <summary>
    /// One setting takes 80 in height: caption and value share the line at y, and the 28 high
    /// slider starts 52 below. Settings 104 apart therefore leave a gap of 24. The slider's range
    /// and the value's text are not set here.
    /// </summary>
    private static (Slider Slider, Label Value) Feel(SceneObject panel, string name, string caption, float y)
    {
        Text(name + " Caption", panel.Transform, caption, HudStyle.Body, TopLeft, new Vector2(SideX, y), new Vector2(300f, 44f));
        var value = Text(name + " Value", panel.Transform, "", HudStyle.Body, TopLeft, new Vector2(SideX + SideWidth - 140f, y), new Vector2(140f, 44f), TextAlignment.MiddleRight);
        var slider = Node(name, panel.Transform, TopLeft, new Vector2(SideX, y - 52f), new Vector2(SideWidth, 28f)).AddComponent<Slider>();
        slider.TrackColor = HudStyle.Dim with { W = 0.35f };
        slider.FillColor = HudStyle.Accent;
        slider.HandleColor = Vector4.One;
        slider.HandleSize = 36f;
        slider.SelectedColor = HudStyle.Accent;
        return (slider, value);
    }
}
