/*
 * Plain references with no logic: DriftRaceUI fills the points and multiplier labels,
 * ShowDriftRaceInfo the status line; any may be null.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>The drift-race labels of the HUD.</summary>
public sealed class DriftingUI
{
    public SceneObject? driftPanel;
    public Label? totalDriftPoints;
    public Label? currentDriftPoints;
    public Label? driftMultiplier;
    public Label? driftStatus;
    public Label? goldPoints;
    public Label? silverPoints;
    public Label? bronzePoints;
}
