/*
 * Follows the HUD's message label and drift status label through time. Race messages go through
 * ShowRaceInfo, which shows one at a time and keeps the rest in raceInfos, while drift statuses
 * are routines that write straight to their label. The tests advance the rig's host by frames or
 * seconds and compare the text, alpha and queue at chosen moments.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Hud;

public class RaceMessageTests
{
    /// <summary>
    /// Samples the label after each frame and records a text when it differs from the last one
    /// recorded. Blank gaps are skipped, so the same message shown twice in a row would count once.
    /// </summary>
    private static List<string> Shown(HudRig rig, float seconds)
    {
        var shown = new List<string>();
        var label = rig.Hud.racingUI.raceInfo!;
        for (var t = 0f; t < seconds; t += rig.Host.FrameDelta)
        {
            rig.Host.RunFrames(1);
            if (label.Text.Length > 0 && (shown.Count == 0 || shown[^1] != label.Text))
            {
                shown.Add(label.Text);
            }
        }

        return shown;
    }

    [Fact]
    public void Messages_queued_behind_a_shown_one_come_newest_first()
    {
        var rig = new HudRig();
        foreach (var text in new[] { "showing", "first", "second", "third" })
        {
            rig.Hud.ShowRaceInfo(text, 1f, Vector4.One);
        }

        // Four messages of one second, each with a half-second fade, take about 6 s, well inside
        // the 12 s sampled.
        Assert.Equal(["showing", "third", "second", "first"], Shown(rig, 12f));
    }

    [Fact]
    public void A_message_holds_fully_visible_then_fades_in_half_a_second_and_one_posted_while_fading_waits()
    {
        var rig = new HudRig();
        var label = rig.Hud.racingUI.raceInfo!;
        rig.Hud.ShowRaceInfo("Auto Drive...", 5f, new Vector4(1f, 0f, 0f, 0.2f));
        rig.Host.RunSeconds(4.9f);
        // Alpha is 1 although the colour passed in has 0.2, so the caller's alpha does not dim a
        // held message.
        Assert.Equal(("Auto Drive...", 1f), (label.Text, label.Color.W));
        // This is 5.2 s in, about 0.2 s into the fade, so the alpha lies clearly between its two
        // ends.
        rig.Host.RunSeconds(0.3f);
        Assert.InRange(label.Color.W, 0.05f, 0.95f);

        rig.Hud.ShowRaceInfo("Final Lap!", 2f, Vector4.One);
        Assert.Equal(["Final Lap!"], rig.Hud.raceInfos);
        // At 5.6 s the first message's 5 s and its half-second fade are over, so the waiting one
        // has left the queue for the label.
        rig.Host.RunSeconds(0.4f);
        Assert.Equal("Final Lap!", label.Text);
        Assert.Empty(rig.Hud.raceInfos);
    }

    [Fact]
    public void A_race_message_from_the_race_manager_reaches_the_label()
    {
        var rig = new HudRig();
        rig.Race.ShowRaceMessage("Final Lap!", 2f);
        // No frame runs after the call, so the text has to be written at once.
        Assert.Equal("Final Lap!", rig.Hud.racingUI.raceInfo!.Text);
    }

    [Fact]
    public void A_new_drift_status_replaces_the_shown_one_and_the_first_routine_clears_it()
    {
        var rig = new HudRig(configure: hud => hud.driftUI.driftStatus = HudRig.NewLabel("Drift Status"));
        var label = rig.Hud.driftUI.driftStatus!;
        rig.Hud.StartRoutine(rig.Hud.ShowDriftRaceInfo("+ 1,200", new Vector4(0f, 1f, 0f, 1f)));
        rig.Host.RunSeconds(1f);
        rig.Hud.StartRoutine(rig.Hud.ShowDriftRaceInfo("Drift Failed!", new Vector4(1f, 0f, 0f, 1f)));
        Assert.Equal("Drift Failed!", label.Text);
        // Now 2.1 s after the first routine began but 1.1 s after the second: the first one's
        // clearing takes the newer text with it.
        rig.Host.RunSeconds(1.1f);
        Assert.Equal("", label.Text);
    }
}
