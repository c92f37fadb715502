/*
 * Checks the held, down and up signals that Input derives from successive samples, for keys, mouse
 * buttons, controller buttons and named buttons. One theory runs the same timeline over the four
 * sources, with Press scripting a control and Read fetching its three signals. The other tests
 * cover overlap: two bindings of one name, and several devices feeding AnyKey.
 */
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

public sealed class InputEdgeTests : InputTestBase
{
    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible.
    /// </summary>
    public enum Source
    {
        Key,
        MouseButton,
        ControllerButton,
        NamedButton,
    }

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.MouseButton)]
    [InlineData(Source.ControllerButton)]
    [InlineData(Source.NamedButton)]
    public void Down_and_up_are_true_only_on_the_frame_of_the_change(Source source)
    {
        Backend.ConnectController("Pad");
        Press(source, frames: 2);

        var seen = new List<(bool Held, bool Down, bool Up)>();
        for (var frame = 0; frame < 4; frame++)
        {
            Frame();
            seen.Add(Read(source));
        }

        // Two held frames give down on the first and plain held on the second. Up comes on the
        // third, the first sample without the press, and the fourth is quiet.
        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void A_named_button_held_through_two_bindings_changes_once()
    {
        Backend.ConnectController("Pad");
        Backend.Hold(Key.Space);
        Frame();
        Assert.True(Input.GetButtonDown("Jump"));

        // The second binding goes down before the first is released, so the name is held without a
        // gap. Passing from one to the other must give neither a down nor an up edge.
        Backend.HoldButton(ControllerLayout.FaceUp);
        Frame();
        Backend.Release(Key.Space);
        Frame();
        Assert.True(Input.GetButton("Jump"));
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.False(Input.GetButtonUp("Jump"));

        // With the last held binding gone, the up edge finally comes.
        Backend.ReleaseButton(ControllerLayout.FaceUp);
        Frame();
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void Any_key_covers_keys_mouse_and_controller_buttons()
    {
        Backend.ConnectController("Pad");
        Frame();
        Assert.False(Input.AnyKey);

        Backend.PressMouseButton(MouseButton.Right, frames: 2);
        Frame();
        Assert.True(Input.AnyKey);
        Assert.True(Input.AnyKeyDown);

        // The mouse button is still in its second frame here, so AnyKeyDown must react to a new
        // press even while something else is held. Both scripts end together, leaving the next
        // frame empty.
        Backend.PressButton(ControllerLayout.Start);
        Frame();
        Assert.True(Input.AnyKeyDown);

        Frame();
        Assert.False(Input.AnyKey);
        Assert.False(Input.AnyKeyDown);
    }

    private void Press(Source source, int frames)
    {
        switch (source)
        {
            case Source.Key:
                Backend.Press(Key.Q, frames);
                break;
            case Source.MouseButton:
                Backend.PressMouseButton(MouseButton.Middle, frames);
                break;
            case Source.ControllerButton:
                Backend.PressButton(ControllerLayout.RightBumper, frames);
                break;
            // The named button is driven through Space, which the default map binds to "Jump".
            // Read has to query the same control that is pressed here, so change the two together.
            default:
                Backend.Press(Key.Space, frames);
                break;
        }
    }

    private static (bool, bool, bool) Read(Source source) => source switch
    {
        Source.Key => (Input.GetKey(Key.Q), Input.GetKeyDown(Key.Q), Input.GetKeyUp(Key.Q)),
        Source.MouseButton => (Input.GetMouseButton(MouseButton.Middle), Input.GetMouseButtonDown(MouseButton.Middle), Input.GetMouseButtonUp(MouseButton.Middle)),
        Source.ControllerButton => (Input.GetControllerButton(ControllerLayout.RightBumper), Input.GetControllerButtonDown(ControllerLayout.RightBumper), Input.GetControllerButtonUp(ControllerLayout.RightBumper)),
        _ => (Input.GetButton("Jump"), Input.GetButtonDown("Jump"), Input.GetButtonUp("Jump")),
    };
}
