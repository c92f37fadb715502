/*
 * Drives a ReplayManager through playback speeds and reads back the replay bar: where its speed
 * marker sits and what its pause button says. Each case runs one frame after each speed change, so
 * the bar can follow it.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

/// <summary>The replay bar says how the replay runs, apart from where the focus is.</summary>
public sealed class ReplayBarTests
{
    [Theory]
    [InlineData(1, null, "Pause")]
    [InlineData(0, "Pause", "Play")]
    [InlineData(-1, "Rewind", "Pause")]
    [InlineData(2, "x2", "Pause")]
    [InlineData(4, "x4", "Pause")]
    public void A_bar_marks_the_button_of_the_speed_in_force_and_pause_offers_play_while_paused(int speed, string? marked, string pauseCaption)
    {
        using var scene = new HudScene(state: RaceState.Replay);
        var replay = new SceneObject("Replay").AddComponent<ReplayManager>();
        var bar = scene.Hud.Replay;
        // Starting at x4 puts the bar in a known earlier state, so a case such as normal speed
        // must also clear a marker that was in force a frame before.
        replay.PlaybackSpeed = 4;
        scene.Host.RunFrames(1);
        replay.PlaybackSpeed = speed;
        scene.Host.RunFrames(1);

        var marker = bar.Panel.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "Speed Marker");
        Assert.Equal(marked != null, marker.SceneObject.ActiveInHierarchy);
        if (marked != null)
        {
            var button = bar.Panel.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == marked).RectTransform.ScreenRect;
            var under = marker.RectTransform.ScreenRect;
            Assert.Equal(button.Center.X, under.Center.X, 1);
            // Y grows downwards: the marker's top edge must lie from 0 to 30 px below the button's
            // bottom edge.
            Assert.InRange(under.Y, button.Bottom, button.Bottom + 30f);
        }

        Assert.Equal(pauseCaption, bar.Pause.GetComponentInChildren<Label>()!.Text);
    }
}
