/*
 * Exercises a text field from focus to end of edit, with typed characters and keys fed through the
 * headless host. Both listeners write to one log, so the tests check the order of "changed" and
 * "ended" as well as the text. Input takes effect only when a frame runs, which is why typing is
 * followed by RunFrames, while Click and Tap run their own frames.
 */
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class TextFieldTests : UiRig
{
    private readonly TextField _field;
    private readonly List<string> _log = [];

    public TextFieldTests()
    {
        _field = Add<TextField>("name", 100, 100, 400, 50);
        _field.OnValueChanged.AddListener(t => _log.Add("changed " + t));
        _field.OnEndEdit.AddListener(t => _log.Add("ended " + t));
    }

    [Fact]
    public void A_click_starts_editing_and_typed_characters_go_in_at_the_caret()
    {
        TextInput.Type("Racer");
        Host.RunFrames(1); // typing while not editing is dropped
        Click(150, 120);
        TextInput.Type("Ann");
        Host.RunFrames(1);
        // Moves the caret from 3 to 2, so the next character lands before the last "n" and the
        // caret ends at 3 again.
        Tap(Key.Left);
        TextInput.Type("i");
        Host.RunFrames(1);

        Assert.True(_field.IsFocused);
        Assert.Equal("Anin", _field.Text);
        Assert.Equal(3, _field.CaretPosition);
        Assert.Equal(["changed Ann", "changed Anin"], _log);
    }

    [Fact]
    public void Backspace_delete_home_and_end_edit_around_the_caret()
    {
        _field.Text = "Chicane";
        // Drops whatever the assignment above logged, so the list holds only the edits made by
        // keys.
        _log.Clear();
        _field.Focus();
        // Erases the last letter, which shows that Focus puts the caret at the end of the text.
        Tap(Key.Backspace);
        Tap(Key.Home);
        Tap(Key.Delete);
        Tap(Key.End);
        TextInput.Type("!");
        Host.RunFrames(1);

        Assert.Equal("hican!", _field.Text);
        Assert.Equal(["changed Chican", "changed hican", "changed hican!"], _log);
    }

    [Fact]
    public void A_held_backspace_repeats_after_the_delay()
    {
        _field.Text = "Chicane";
        _field.Focus();
        System.RepeatDelay = 0.5f;
        System.RepeatPeriod = 0.25f;

        // 53 frames of 1/60 s: one erase at once, one after 0.5 s and one after 0.75 s.
        Devices.Press(Key.Backspace, frames: 53);
        Host.RunFrames(54);

        // Three of the seven letters are gone; 53 frames last about 0.88 s, so the repeat due at 1
        // s is not reached.
        Assert.Equal("Chic", _field.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_existing_text()
    {
        _field.CharacterLimit = 5;
        _field.Focus();
        TextInput.Type("Chicane");
        Host.RunFrames(1);
        var typed = _field.Text;
        _field.CharacterLimit = 3;

        Assert.Equal("Chica", typed);
        Assert.Equal("Chi", _field.Text);
        // A burst typed within one frame is reported as one change, already cut to the limit, and
        // lowering the limit reports the cut text too.
        Assert.Equal(["changed Chica", "changed Chi"], _log);
    }

    [Fact]
    public void Enter_ends_the_edit_and_a_second_enter_starts_another()
    {
        Click(150, 120);
        TextInput.Type("Ann");
        Host.RunFrames(1);
        Tap(Key.Enter);
        var focusedAfterEnter = _field.IsFocused;
        // No click comes in between: the field can be opened by Enter after its edit has ended,
        // and reopening logs nothing.
        Tap(Key.Enter);

        Assert.False(focusedAfterEnter);
        Assert.True(_field.IsFocused);
        Assert.Equal(["changed Ann", "ended Ann"], _log);
    }

    [Theory]
    [InlineData("click elsewhere")]
    [InlineData("tab")]
    [InlineData("escape")]
    [InlineData("disable")]
    public void Losing_focus_ends_the_edit_once_and_escape_does_not_go_back(string how)
    {
        var backs = 0;
        System.OnBack.AddListener(() => backs++);
        Add<Button>("other", 100, 300, 200, 50);
        Click(150, 120);
        TextInput.Type("Bo");
        Host.RunFrames(1);

        switch (how)
        {
            // Lands on the other button, which covers y 300 to 350.
            case "click elsewhere": Click(150, 320); break;
            case "tab": Tap(Key.Tab); break;
            case "escape": Tap(Key.Escape); break;
            default: _field.Enabled = false; break;
        }

        // One more frame gives a second "ended" the chance to show up in the log.
        Host.RunFrames(1);
        Assert.False(_field.IsFocused);
        Assert.Equal(["changed Bo", "ended Bo"], _log);
        // Escape is used up by the field that is being edited and does not also raise the event
        // system's back event.
        Assert.Equal(0, backs);
    }

    [Fact]
    public void Control_characters_are_not_typed()
    {
        _field.Focus();
        // Characters arrive as code points: 8 is backspace and the next is a line feed, and
        // neither may reach the text.
        TextInput.Add(8);
        TextInput.Add('\n');
        TextInput.Add(0x1F600); // an emoji is one character, two UTF-16 units
        Host.RunFrames(1);

        Assert.Equal("\U0001F600", _field.Text);
    }
}
