/*
 * Plain references to the drift results' labels and medal images, with no logic; any may be null.
 */
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>The drift result labels and medals.</summary>
public sealed class DriftResults
{
    public Label? totalPoints;
    public Label? driftRaceTime;
    public Label? bestDrift;
    public Label? longestDrift;
    public Image? gold;
    public Image? silver;
    public Image? bronze;
}
