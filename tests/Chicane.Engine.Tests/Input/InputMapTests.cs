/*
 * Covers InputMap as a collection that checks its entries, and how Input behaves when names are
 * looked up in it. Bad definitions must be refused when they are added or assigned, with a message
 * that names the culprit. Good ones take effect at the next sample, and unknown names read as
 * neutral values with a logged error.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

public sealed class InputMapTests : InputTestBase
{
    /// <summary>
    /// Rows hold a definition with one bad field, that field's name, and the text that identifies
    /// the entry in the message. A blank name cannot identify anything, so the index stands in for
    /// it. Dead must stay below 1, since rescaling the rest of the range divides by 1 - Dead.
    /// </summary>
    public static TheoryData<InputAxis, string, string> InvalidAxes => new()
    {
        { new InputAxis { Name = " " }, "Name", "index 0" },
        { new InputAxis { Name = "Throttle", Type = InputAxisType.ControllerAxis, Axis = 8 }, "Axis", "\"Throttle\"" },
        { new InputAxis { Name = "Look", Type = InputAxisType.MouseMovement, Axis = 3 }, "Axis", "\"Look\"" },
        { new InputAxis { Name = "Brake", Type = InputAxisType.ControllerAxis, Axis = -1 }, "Axis", "\"Brake\"" },
        { new InputAxis { Name = "Horn", PositiveControllerButton = 20 }, "PositiveControllerButton", "\"Horn\"" },
        { new InputAxis { Name = "Horn", NegativeControllerButton = -1 }, "NegativeControllerButton", "\"Horn\"" },
        { new InputAxis { Name = "Horn", PositiveButton = (Key)999 }, "PositiveButton", "\"Horn\"" },
        { new InputAxis { Name = "Horn", PositiveMouseButton = (MouseButton)7 }, "PositiveMouseButton", "\"Horn\"" },
        { new InputAxis { Name = "Steer", Dead = 1f }, "Dead", "\"Steer\"" },
        { new InputAxis { Name = "Steer", Gravity = -1f }, "Gravity", "\"Steer\"" },
        { new InputAxis { Name = "Steer", Sensitivity = float.NaN }, "Sensitivity", "\"Steer\"" },
    };

    [Theory]
    [MemberData(nameof(InvalidAxes))]
    public void A_bad_definition_is_refused_with_its_name_and_field(InputAxis axis, string field, string which)
    {
        var map = new InputMap();
        var added = Assert.Throws<ArgumentException>(() => map.Add(axis));
        Assert.Contains(field, added.Message, StringComparison.Ordinal);
        Assert.Contains(which, added.Message, StringComparison.Ordinal);
        // A refused entry must not be left behind in the map.
        Assert.Empty(map);

        map.Add(new InputAxis { Name = "Fine" });
        // Assigning by index is checked like Add, and the old entry survives a refusal.
        Assert.Throws<ArgumentException>(() => map[0] = axis);
        Assert.Equal("Fine", map[0].Name);
    }

    [Fact]
    public void Axes_added_by_game_code_are_read_at_once()
    {
        // Sampling once beforehand shows that a map already in use picks up the new axis. One
        // frame at 5 per second then gives 0.5.
        Frame();
        Input.Map.Add(new InputAxis { Name = "Throttle", PositiveButton = Key.T, Sensitivity = 5f });
        Backend.Hold(Key.T);
        Frame();

        Assert.True(Input.GetButtonDown("Throttle"));
        Assert.Equal(0.5f, Input.GetAxis("Throttle"), 4);

        Assert.Equal(1, Input.Map.RemoveAll("Throttle"));
        Assert.False(Input.Map.Contains("Throttle"));
    }

    [Fact]
    public void An_unknown_name_reads_as_nothing_and_is_reported_once()
    {
        using var log = Log.Capture();
        for (var frame = 0; frame < 3; frame++)
        {
            Frame();
            Assert.Equal(0f, Input.GetAxis("Throtle"));
            Assert.Equal(0f, Input.GetAxisRaw("Throtle"));
            Assert.False(Input.GetButton("Throtle"));
            Assert.False(Input.GetButtonDown("Throtle"));
            Assert.False(Input.GetButtonUp("Throtle"));
        }

        // Fifteen reads of the same unknown name over three frames leave a single error.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "Input: no axis or button is named \"Throtle\"; add it to Input.Map."));

        // Names are case-sensitive, so this is another unknown name. It and null add one error
        // each: 1 + 1 + 1 = 3.
        Assert.Equal(0f, Input.GetAxis("horizontal"));
        Assert.Equal(0f, Input.GetAxis(null!));
        Assert.Equal(3, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Setting_a_null_map_is_refused() =>
        Assert.Throws<ArgumentNullException>(() => Input.Map = null!);
}
