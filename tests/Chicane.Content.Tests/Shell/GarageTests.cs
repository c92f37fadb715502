/*
 * Opens the garage in a ShellHost and browses it with simulated input, checking the vehicle index,
 * the labels, the arrows and the focus. The browsing theories run once per device name: OpenGarage
 * plugs in a controller where one is needed, and Step turns a direction into that device's input.
 * Left and right must change the vehicle without moving the focus, while up, down and Tab must
 * move the focus without changing the vehicle. The last test covers an arrow that disappears while
 * it holds the focus.
 */
using Chicane.Content.Ui;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

public class GarageTests
{
    [Fact]
    public void The_garage_lists_every_shipped_vehicle_and_shows_the_first_owned_on_the_stand()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Garage);
        var garage = ShellHost.Find<VehicleSelection>();

        // Compares the order too, since the tests use carindex as an index into the catalogue.
        Assert.Equal(VehicleTemplates.Catalogue.Select(v => v.Resource), garage.resourceName);
        // The test sets up no ownership, so the first vehicle must already be stored as owned once
        // the garage is open.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Car(0)));
        Assert.Equal(VehicleSelection.Owned, garage.PriceText!.Text);
        Assert.Equal(VehicleTemplates.Catalogue[0].Name, garage.NameText!.Text);
        Assert.NotNull(garage.TempCar);
        Assert.True(garage.TempCar!.ActiveInHierarchy);
        Assert.NotEmpty(garage.TempCar.GetComponentsInChildren<MeshRenderer>(false));
    }

    /// <summary>
    /// The switches below name only "keyboard" and "d-pad"; any other text falls to the stick, so a
    /// misspelt device would test the stick again.
    /// </summary>
    public static TheoryData<string> Devices => ["keyboard", "d-pad", "stick"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void Left_and_right_browse_one_vehicle_a_press_stop_at_the_ends_and_leave_the_focus_where_it_was(string device)
    {
        using var shell = OpenGarage(device);
        var garage = ShellHost.Find<VehicleSelection>();
        var events = UiEventSystem.Current!;
        // Select and Buy share one spot: the focus stays there as one gives way to the other.
        var focus = events.Selected!.RectTransform.ScreenRect.Center;
        var last = VehicleTemplates.Catalogue.Count - 1;
        // The steps below visit indexes 0, 1 and 2, so the last index must be at least 2.
        Assert.True(last >= 2, "the garage needs three vehicles to browse through");

        Step(shell, device, +1, frames: 1);
        Assert.Equal(1, garage.carindex);
        Assert.Equal(VehicleTemplates.Catalogue[1].Name, garage.NameText!.Text);
        Assert.Equal(focus, events.Selected!.RectTransform.ScreenRect.Center);

        // Held for a second (past the interface's key repeat): still one vehicle.
        Step(shell, device, +1, frames: 30);
        Assert.Equal(2, garage.carindex);
        Assert.Equal(focus, events.Selected!.RectTransform.ScreenRect.Center);

        Step(shell, device, -1, frames: 1);
        Assert.Equal(1, garage.carindex);
        // From index 1 the first of these presses reaches 0 and the second must have no effect,
        // rather than wrap round to the last vehicle.
        Step(shell, device, -1, frames: 1);
        Step(shell, device, -1, frames: 1);
        Assert.Equal(0, garage.carindex);
        Assert.False(garage.LeftBtn!.ActiveSelf);

        // Makes one press more than needed: with three vehicles, the third press from index 0
        // meets the end and must stay at 2.
        for (var i = 0; i <= last; i++)
        {
            Step(shell, device, +1, frames: 1);
        }

        Assert.Equal(last, garage.carindex);
        Assert.False(garage.RightBtn!.ActiveSelf);
        Assert.Equal(VehicleTemplates.Catalogue[last].Name, garage.NameText!.Text);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Up_down_and_tab_still_move_the_focus_without_browsing(string device)
    {
        using var shell = OpenGarage(device);
        var garage = ShellHost.Find<VehicleSelection>();
        var events = UiEventSystem.Current!;
        // Kept so that the test can show the focus really moved, whichever button it lands on.
        var start = events.Selected;

        switch (device)
        {
            case "keyboard": shell.Host.Input.Press(Key.Up); break;
            case "d-pad": shell.Host.Input.PressButton(ControllerLayout.DpadUp); break;
            default: shell.Host.Input.SetAxis(ControllerLayout.LeftStickY, -1f, 1); break;
        }

        shell.Host.RunFrames(2);
        var moved = events.Selected;
        Assert.NotNull(moved);
        Assert.NotSame(start, moved);
        shell.Tap(Key.Tab);
        Assert.NotSame(moved, events.Selected);
        // Neither the upward move nor Tab may have changed the vehicle.
        Assert.Equal(0, garage.carindex);
    }

    [Fact]
    public void Browsing_away_from_the_focused_arrow_at_the_end_of_the_line_hands_the_focus_to_the_other_arrow()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Garage);
        var garage = ShellHost.Find<VehicleSelection>();
        var next = garage.RightBtn!.GetComponent<Button>()!;
        next.Select();
        // Moves on to index 1, where the left arrow can be used and so can take the focus.
        shell.Tap(Key.Right);
        var previous = garage.LeftBtn!.GetComponent<Button>()!;
        previous.Select();

        shell.Tap(Key.Left);

        Assert.Equal(0, garage.carindex);
        // Back at index 0 the left arrow is hidden while it holds the focus. The focus must pass
        // to the right arrow, or the player would be left without a selected button.
        Assert.False(previous.SceneObject.ActiveSelf);
        Assert.Same(next, UiEventSystem.Current!.Selected);
    }

    /// <summary>The garage opened with a controller plugged in unless it is played by keyboard.</summary>
    private static ShellHost OpenGarage(string device)
    {
        var shell = new ShellHost();
        if (device != "keyboard")
        {
            // Connected before the scene opens, so the garage finds the controller there from its
            // first frame.
            shell.Host.Input.ConnectController("Pad");
        }

        shell.Open(ShellScenes.Garage);
        return shell;
    }

    /// <summary>
    /// Holds the direction for the given number of frames, with +1 for right and -1 for left.
    /// </summary>
    private static void Step(ShellHost shell, string device, int side, int frames)
    {
        var input = shell.Host.Input;
        switch (device)
        {
            case "keyboard": input.Press(side > 0 ? Key.Right : Key.Left, frames); break;
            case "d-pad": input.PressButton(side > 0 ? ControllerLayout.DpadRight : ControllerLayout.DpadLeft, frames); break;
            // The sign of side serves directly as the axis value, a full push either way.
            default: input.SetAxis(ControllerLayout.LeftStickX, side, frames); break;
        }

        // The extra frame lets the input return to rest. Without it, two steps in a row could read
        // as one long hold, which browses only once.
        shell.Host.RunFrames(frames + 1);
    }
}
