using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>
/// Shows on the replay bar how the replay runs: a bar under the button of the speed in force (none at
/// normal speed), and Pause reading "Play" while paused. The focus alone cannot say it: it only shows
/// where the keys are.
/// </summary>
public sealed class ReplaySpeedMarker : Behaviour
{
    public const string PausedCaption = "Play";

    /// <summary>The buttons for rewind, pause, x2 and x4, in the order of <see cref="speeds"/>.</summary>
    public Button[] buttons = [];

    /// <summary>The playback speed each button stands for; pause is 0.</summary>
    public int[] speeds = [];

    public UiImage? marker;
    public Label? pauseCaption;
    public string pauseText = "";

    [Transient]
    private int _shown = int.MinValue;

    public override void Update()
    {
        var speed = ReplayManager.instance?.PlaybackSpeed ?? 1;
        if (speed == _shown || marker == null)
        {
            return;
        }

        _shown = speed;
        var index = Array.IndexOf(speeds, speed);
        marker.SceneObject.SetActive(index >= 0);
        if (index >= 0)
        {
            var rect = marker.RectTransform;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = buttons[index].RectTransform.AnchoredPosition.X };
        }

        if (pauseCaption != null)
        {
            pauseCaption.Text = speed == 0 ? PausedCaption : pauseText;
        }
    }
}
