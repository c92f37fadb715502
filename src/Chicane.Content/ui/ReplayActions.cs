using Chicane.Game;

namespace Chicane.Content.Ui;

/// <summary>
/// What the replay buttons do. The race scene points these at its replay player; until it does they do
/// nothing, except the camera button, which cycles the camera manager's replay views.
/// </summary>
public sealed class ReplayActions
{
    /// <summary>Starts or resumes the replay (the results screen's Replay button).</summary>
    public Action View { get; set; } = static () => { };

    /// <summary>Saves the recording to the player's data folder (the results' Save Replay); whether it was saved.</summary>
    public Func<bool> Save { get; set; } = static () => false;

    /// <summary>Back to the results screen.</summary>
    public Action Exit { get; set; } = static () => { };

    /// <summary>Pauses or resumes playback.</summary>
    public Action Pause { get; set; } = static () => { };

    /// <summary>Sets the playback speed in frames per step (negative plays backwards).</summary>
    public Action<int> AdjustSpeed { get; set; } = static _ => { };

    public Action SwitchCamera { get; set; } = static () => CameraManager.instance?.SwicthBetweenReplayCameras();
}
