using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>Save Replay as the results and the knocked-out screen both have it: one file per race, then "Saved".</summary>
internal static class SaveReplayButton
{
    public const string Caption = "Save Replay";

    /// <summary>The button's row entry; <paramref name="button"/> gives the button once the row has made it.</summary>
    public static (string Caption, Action Click) Entry(ReplayActions replay, Func<Button> button) => (Caption, () => SaveOnce(button(), replay));

    /// <summary>Saves the race's recording; the button then says so and is done.</summary>
    private static void SaveOnce(Button button, ReplayActions replay)
    {
        var saved = replay.Save();
        if (button.GetComponentInChildren<Label>() is { } caption)
        {
            caption.Text = saved ? "Saved" : "Not Saved";
        }

        button.Interactable = !saved;

        // A used button cannot keep the focus: the keyboard and the controller go on from Replay, left of it.
        if (saved && UiEventSystem.Current is { } events && events.Selected == button && button.SelectOnLeft is { } replayButton)
        {
            events.SetSelected(replayButton);
        }
    }
}
