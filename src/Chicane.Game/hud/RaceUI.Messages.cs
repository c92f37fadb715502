using System.Collections;
using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class RaceUI
{
    public void ShowRaceInfo(string info, float time, Vector4 c) => StartRoutine(RaceInfo(info, time, c));

    /// <summary>Shows one race message for <paramref name="time"/> s then fades it in 0.5 s; queues it while the label is busy.</summary>
    public IEnumerator RaceInfo(string info, float time, Vector4 c)
    {
        var label = racingUI.raceInfo;
        if (label == null)
        {
            yield break;
        }

        if (label.Text.Length > 0)
        {
            raceInfos.Add(info);
            yield break;
        }

        label.Text = info;
        var colour = c with { W = 1f };
        label.Color = colour;
        yield return Wait.Seconds(time);
        while (colour.W > 0.01f)
        {
            colour.W -= 2f * GameTime.DeltaTime;
            label.Color = colour;
            yield return null;
        }

        label.Text = "";
        CheckRaceInfoList();
    }

    /// <summary>The newest queued message goes next, for 2 s in white.</summary>
    public void CheckRaceInfoList()
    {
        if (raceInfos.Count == 0)
        {
            return;
        }

        var next = raceInfos[^1];
        raceInfos.RemoveAt(raceInfos.Count - 1);
        ShowRaceInfo(next, 2f, White);
    }

    /// <summary>Replaces the drift status line at once; it clears itself 2 s later.</summary>
    public IEnumerator ShowDriftRaceInfo(string info, Vector4 c)
    {
        var label = driftUI.driftStatus;
        if (label == null)
        {
            yield break;
        }

        label.Text = info;
        label.Color = c;
        yield return Wait.Seconds(2f);
        label.Text = "";
    }
}
