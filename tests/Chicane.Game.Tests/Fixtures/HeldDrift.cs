using Chicane.Engine.Core;

namespace Chicane.Game.Tests.Fixtures;

/// <summary>A drift scorer that holds the figures it is given: disabled, so no frame changes them.</summary>
internal static class HeldDrift
{
    public static DriftPointController On(SceneObject racer, float total, float current = 0f, int multiplier = 1, float best = 0f, float longest = 0f)
    {
        var drift = racer.AddComponent<DriftPointController>();
        drift.Enabled = false;
        (drift.totalDriftPoints, drift.currentDriftPoints, drift.driftMultiplier) = (total, current, multiplier);
        (drift.bestDrift, drift.longestDrift) = (best, longest);
        return drift;
    }
}
