using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>The reward lines of the results screen.</summary>
public sealed class Rewards
{
    public Label? rewardCurrency;
    public Label? rewardVehicle;
    public Label? rewardTrack;
}
