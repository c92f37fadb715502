using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>
/// The live standings down the left edge: one rounded row per racer, the player's row in the accent
/// colour; the colour-blind HUD adds each racer's marker shape between the position and the name.
/// </summary>
internal static class StandingsBuilder
{
    public const float Width = 340f;
    public const float RowHeight = 48f;
    public const float RowStep = 52f;

    /// <summary>Top edge, reference pixels from the top of the screen: under the position block.</summary>
    public const float Top = HudStyle.Margin + 176f + HudStyle.Gap;

    private const float MarkerSize = 28f;

    /// <summary>The column's height for <paramref name="rows"/> rows, reference pixels.</summary>
    public static float Height(int rows) => (rows * RowStep) - (RowStep - RowHeight);

    public static void Build(SceneObject racePanel, RacingUI racing, int rows, bool colourBlind = false)
    {
        var size = new Vector2(Width, Height(rows));
        var column = Node("Standings", racePanel.Transform, TopLeft, new Vector2(HudStyle.Margin, -Top), size);

        // A large interface scale grows the position block above: the rows grow with it as far as the
        // height left above the minimap (which keeps its size) holds them.
        var fit = Rect(column);
        fit.ShrinkToFit = true;
        fit.FitPaddingMin = new Vector2(0f, HudStyle.Margin + RaceHudBuilder.MinimapSize.Y + HudStyle.Gap);
        fit.FitPaddingScaleLimit = 1f;
        racing.playerColor = colourBlind ? ColourBlindPalette.Player : HudStyle.Accent;
        racing.normalColor = HudStyle.Text;
        racing.playerMarker = colourBlind ? HudTextures.Triangle : null;
        racing.rivalMarker = colourBlind ? HudTextures.Disc : null;
        var nameX = colourBlind ? 76f + MarkerSize + 8f : 76f;
        racing.inRaceStandings.Clear();
        for (var i = 0; i < rows; i++)
        {
            var row = Panel("Row " + (i + 1), column.Transform, TopLeft, new Vector2(0f, -i * RowStep), new Vector2(Width, RowHeight));
            var name = Text("Name", row.Transform, "", HudStyle.Body, Left, new Vector2(nameX, 0f), new Vector2(Width - nameX - 16f, RowHeight));

            // A long name with a speed-trap total ("Bruno Esposito [1234 KMH") shrinks to fit the row.
            name.BestFit = true;
            name.MaxFontSize = HudStyle.Body;
            name.MinFontSize = HudStyle.Body / 2f;
            racing.inRaceStandings.Add(new RacerInfoUI
            {
                position = Text("Position", row.Transform, "", HudStyle.Body, Left, new Vector2(16f, 0f), new Vector2(44f, RowHeight), TextAlignment.MiddleRight),
                name = name,
                marker = colourBlind ? Marker(row) : null,
            });
        }
    }

    private static UiImage Marker(SceneObject row)
    {
        var marker = Box("Marker", row.Transform, Left, new Vector2(76f, 0f), new Vector2(MarkerSize), ColourBlindPalette.Rival);
        marker.Picture = HudTextures.Disc;
        return marker;
    }
}
