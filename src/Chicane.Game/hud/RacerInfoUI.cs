using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>One row of a HUD table.</summary>
public sealed class RacerInfoUI
{
    public Label? position;
    public Label? name;
    public Label? vehicleName;
    public Label? bestLapTime;
    public Label? totalTime;

    /// <summary>The standings row's racer marker (colour-blind HUD only; absent otherwise).</summary>
    public Image? marker;
}
