using System.Numerics;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>The in-race labels of the HUD.</summary>
public sealed class RacingUI
{
    public Label? rank;
    public Label? lap;
    public Label? currentLapTime;
    public Label? previousLapTime;
    public Label? bestLapTime;
    public Label? totalTime;
    public Label? countdown;
    public Label? raceInfo;
    public Label? finishedText;
    public List<RacerInfoUI> inRaceStandings = [];
    public Vector4 playerColor = new(0f, 1f, 0f, 1f);
    public Vector4 normalColor = Vector4.One;

    /// <summary>The standings' marker pictures, by <see cref="MarkerShape"/>: the player's and the opponents'.</summary>
    public IUiPicture? playerMarker;
    public IUiPicture? rivalMarker;
    public Vector4 playerMarkerColor = ColourBlindPalette.Player;
    public Vector4 rivalMarkerColor = ColourBlindPalette.Rival;
    public Label? wrongwayText;
    public Image? wrongwayImage;
}
