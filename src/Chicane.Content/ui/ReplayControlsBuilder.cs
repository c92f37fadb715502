/*
 * Lays out the replay screen and connects it to the HUD and the replay actions. Build makes the
 * full-screen object, the progress strip and six buttons, then SpeedMarker adds the component that
 * follows the playback speed at run time. The screen and the progress image go both to the HUD and
 * into the returned record, so the two share the same objects.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The replay screen: a tag in the corner and a bar along the bottom with the progress and the playback buttons.</summary>
internal static class ReplayControlsBuilder
{
    public static readonly Vector2 BarSize = new(1200f, 190f);

    public static ReplayControls Build(Component canvas, RaceUI hud, ReplayActions actions)
    {
        var screen = Fill("Replay Panel", canvas);
        var tag = Panel("Replay Tag", screen.Transform, TopLeft, new Vector2(HudStyle.Margin, -HudStyle.Margin), new Vector2(240f, 76f));
        Text("Caption", tag.Transform, "REPLAY", HudStyle.Heading, Centre, Vector2.Zero, new Vector2(220f, 76f), TextAlignment.MiddleCenter, HudStyle.Accent);

        var bar = Panel("Replay Bar", screen.Transform, BottomCentre, new Vector2(0f, HudStyle.Margin), BarSize, catchesPointer: true);

        // A large interface scale grows the bar only as far as the screen's width holds it.
        Rect(bar).ShrinkToFit = true;
        // Leaves 40 free at each end of the bar: 1200 - 80 gives 1120. The dim track and the
        // progress share this size and place, so the fill covers the track from the left.
        var track = new Vector2(BarSize.X - 80f, 14f);
        Box("Progress Track", bar.Transform, TopCentre, new Vector2(0f, -30f), track, HudStyle.Dim with { W = 0.35f });
        var progress = Box("Progress", bar.Transform, TopCentre, new Vector2(0f, -30f), track, HudStyle.Accent);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillOrigin = FillOrigin.Left;
        progress.FillAmount = 0f;

        // The lambdas read their action at the click, so one assigned to ReplayActions after this
        // build still takes effect. The entries' order fixes the indices used below.
        var buttons = MenuKit.ButtonRow(
            bar,
            BarSize.X,
            ("Rewind", () => actions.AdjustSpeed(ReplayControls.RewindSpeed)),
            ("Pause", () => actions.Pause()),
            ("x2", () => actions.AdjustSpeed(ReplayControls.FastSpeed)),
            ("x4", () => actions.AdjustSpeed(ReplayControls.FasterSpeed)),
            ("Camera", () => actions.SwitchCamera()),
            ("Exit", () => actions.Exit()));
        SpeedMarker(bar, buttons);
        hud.replayPanel = screen;
        hud.progressBar = progress;
        return new ReplayControls(screen, progress, buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
    }

    // A teal bar in the gap under the button of the speed in force.
    private static void SpeedMarker(SceneObject bar, Button[] buttons)
    {
        var width = buttons[0].RectTransform.SizeDelta.X;
        var marker = Box("Speed Marker", bar.Transform, BottomCentre, new Vector2(0f, 14f), new Vector2(width - 24f, 8f), HudStyle.Secondary);
        marker.SceneObject.SetActive(false);
        var speeds = bar.AddComponent<ReplaySpeedMarker>();
        // Pairs by index with the speeds below: Rewind -1, Pause 0, x2 2, x4 4. Normal speed, 1,
        // has no entry, which hides the marker.
        speeds.buttons = buttons[..4];
        speeds.speeds = [ReplayControls.RewindSpeed, 0, ReplayControls.FastSpeed, ReplayControls.FasterSpeed];
        speeds.marker = marker;
        speeds.pauseCaption = buttons[1].GetComponentInChildren<Label>(includeInactive: true);
        speeds.pauseText = speeds.pauseCaption?.Text ?? "";
    }
}
