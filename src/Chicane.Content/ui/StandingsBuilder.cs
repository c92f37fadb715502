using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The live standings down the left edge: one rounded row per racer, the player's row in the accent colour.</summary>
internal static class StandingsBuilder
{
    public const float Width = 340f;
    public const float RowHeight = 48f;
    public const float RowStep = 52f;

    /// <summary>Top edge, reference pixels from the top of the screen: under the position block.</summary>
    public const float Top = HudStyle.Margin + 176f + HudStyle.Gap;

    public static void Build(SceneObject racePanel, RacingUI racing, int rows)
    {
        var size = new Vector2(Width, (rows * RowStep) - (RowStep - RowHeight));
        var column = Node("Standings", racePanel.Transform, TopLeft, new Vector2(HudStyle.Margin, -Top), size);
        racing.playerColor = HudStyle.Accent;
        racing.normalColor = HudStyle.Text;
        racing.inRaceStandings.Clear();
        for (var i = 0; i < rows; i++)
        {
            var row = Panel("Row " + (i + 1), column.Transform, TopLeft, new Vector2(0f, -i * RowStep), new Vector2(Width, RowHeight));
            var name = Text("Name", row.Transform, "", HudStyle.Body, Left, new Vector2(76f, 0f), new Vector2(Width - 92f, RowHeight));

            // A long name with a speed-trap total ("Bruno Esposito [1234 KMH") shrinks to fit the row.
            name.BestFit = true;
            name.MaxFontSize = HudStyle.Body;
            name.MinFontSize = HudStyle.Body / 2f;
            racing.inRaceStandings.Add(new RacerInfoUI
            {
                position = Text("Position", row.Transform, "", HudStyle.Body, Left, new Vector2(16f, 0f), new Vector2(44f, RowHeight), TextAlignment.MiddleRight),
                name = name,
            });
        }
    }
}
