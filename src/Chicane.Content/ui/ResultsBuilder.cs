/*
 * Builds the end-of-race screen and fills in the HUD's references to it, so the race code can
 * write results into labels made here. Build makes the frame, then Table, DriftResults and Rewards
 * add their parts, and the button row comes last. The table and the drift results occupy the same
 * area under the title; both are left active here and handed to the HUD as separate panels. Texts
 * that depend on the race start empty.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The end-of-race screen: the results table (or, in a drift race, the drift results and medal), the reward lines, and Replay, Save Replay, Restart and Exit.</summary>
internal static class ResultsBuilder
{
    public static readonly Vector2 Size = new(1400f, 900f);
    private const float TableTop = 116f;
    private const float RowStep = 52f;

    // Column left edges and widths inside the panel: position, name, vehicle, best lap, total time.
    private static readonly (string Header, float X, float Width, TextAlignment Align)[] Columns =
    [
        ("POS", 40f, 80f, TextAlignment.MiddleCenter),
        ("DRIVER", 140f, 420f, TextAlignment.MiddleLeft),
        ("VEHICLE", 570f, 320f, TextAlignment.MiddleLeft),
        ("BEST LAP", 900f, 220f, TextAlignment.MiddleRight),
        ("TIME", 1130f, 230f, TextAlignment.MiddleRight),
    ];

    /// <summary>Builds the screen; without <paramref name="withReplay"/> the Replay and Save Replay buttons are made but hidden and the row centres Restart and Exit.</summary>
    public static ResultsScreen Build(Component canvas, RaceUI hud, ReplayActions replay, int rows, bool withReplay = true)
    {
        var (screen, panel) = MenuKit.Frame("Race Complete Panel", canvas, Size, "RACE RESULTS");
        var table = Table(panel, hud, rows);
        var drift = DriftResults(panel, hud.driftResults);
        // Starts 16 below the table, whose header counts as one more row: with 8 rows, 116 + 9 *
        // 52 + 16 = 600.
        Rewards(panel, hud.rewardTexts, TableTop + ((rows + 1) * RowStep) + 16f);
        (string, Action) replayButton = ("Replay", () => replay.View());
        // The entry for Save Replay is needed to make the row, yet its click needs the button the
        // row returns. The lambda captures this variable, not its value, and a click can come only
        // after it is assigned below.
        Button? save = null;
        var saveButton = SaveReplayButton.Entry(replay, () => save!);
        // Without a replay, two separate rows are made, so Restart and Exit are centred as a pair
        // while the hidden buttons lie in a row of their own. Joining the arrays keeps the indices
        // the same in both cases: 0 Replay, 1 Save Replay, 2 Restart, 3 Exit.
        var buttons = withReplay
            ? MenuKit.ButtonRow(panel, Size.X, replayButton, saveButton, ("Restart", hud.Restart), ("Exit", hud.Exit))
            : [.. MenuKit.ButtonRow(panel, Size.X, replayButton, saveButton), .. MenuKit.ButtonRow(panel, Size.X, ("Restart", hud.Restart), ("Exit", hud.Exit))];
        save = buttons[1];
        if (!withReplay)
        {
            // Inactive, not missing: ResultsScreen.First tests this state to give the focus to
            // Restart.
            buttons[0].SceneObject.SetActive(false);
            buttons[1].SceneObject.SetActive(false);
        }

        hud.raceCompletePanel = screen;
        hud.raceResultsPanel = table;
        hud.driftResultsPanel = drift;
        // Save Replay is the record's last parameter, so index 1 comes after 2 and 3; the four
        // share a type, and the compiler would not notice a swap.
        return new ResultsScreen(screen, table, drift, buttons[0], buttons[2], buttons[3], buttons[1]);
    }

    private static SceneObject Table(SceneObject panel, RaceUI hud, int rows)
    {
        var table = Node("Results Table", panel.Transform, TopLeft, new Vector2(0f, -TableTop), new Vector2(Size.X, (rows + 1) * RowStep));
        foreach (var (header, x, width, align) in Columns)
        {
            Text(header, table.Transform, header, HudStyle.Small, TopLeft, new Vector2(x, 0f), new Vector2(width, 40f), align, HudStyle.Dim);
        }

        // The list belongs to the HUD and may outlive a build; clearing it keeps the indices equal
        // to the rows made below.
        hud.raceResults.Clear();
        for (var i = 0; i < rows; i++)
        {
            // Row 0 of the grid holds the headers, so the first result is at -52, the second at
            // -104.
            var y = -(i + 1) * RowStep;
            var row = Node("Result " + (i + 1), table.Transform, TopLeft, new Vector2(24f, y), new Vector2(Size.X - 48f, RowStep - 6f));
            // Even rows get the stronger stripe, 0.06 against 0.03, to tell neighbours apart.
            var stripe = Cover("Stripe", row.Transform, new Vector4(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.03f), catchesPointer: false).SceneObject;
            var cells = new RacerInfoUI
            {
                position = Cell(row, 0),
                name = Cell(row, 1),
                vehicleName = Cell(row, 2),
                bestLapTime = Cell(row, 3),
                totalTime = Cell(row, 4),
            };
            hud.raceResults.Add(cells);

            // Rows without a racer stay bare.
            var backdrop = row.AddComponent<TextBackdrop>();
            // The stripe is tied to the driver's name label and starts hidden, as the name is
            // still empty.
            backdrop.label = cells.name;
            backdrop.backdrop = stripe;
            stripe.SetActive(false);
        }

        return table;
    }

    private static Label Cell(SceneObject row, int column)
    {
        var (header, x, width, align) = Columns[column];
        // Column positions count from the panel's edge but a row starts 24 inside it, so 24 is
        // taken off: DRIVER sits at 24 + 116 = 140, right under its header.
        return Text(header, row.Transform, "", HudStyle.Body, TopLeft, new Vector2(x - 24f, 0f), new Vector2(width, RowStep - 6f), align, column == 2 ? HudStyle.Dim : HudStyle.Text);
    }

    private static SceneObject DriftResults(SceneObject panel, DriftResults results)
    {
        var drift = Node("Drift Results", panel.Transform, TopLeft, new Vector2(0f, -TableTop), new Vector2(Size.X, 420f));
        results.totalPoints = Text("Total Points", drift.Transform, "", HudStyle.Heading, TopLeft, new Vector2(80f, -20f), new Vector2(820f, 60f));
        results.driftRaceTime = Text("Drift Time", drift.Transform, "", HudStyle.Body, TopLeft, new Vector2(80f, -110f), new Vector2(820f, 44f), color: HudStyle.Dim);
        results.bestDrift = Text("Best Drift", drift.Transform, "", HudStyle.Body, TopLeft, new Vector2(80f, -170f), new Vector2(820f, 44f), color: HudStyle.Dim);
        results.longestDrift = Text("Longest Drift", drift.Transform, "", HudStyle.Body, TopLeft, new Vector2(80f, -230f), new Vector2(820f, 44f), color: HudStyle.Dim);
        results.gold = Medal(drift, "GOLD", HudStyle.Gold);
        results.silver = Medal(drift, "SILVER", HudStyle.Silver);
        results.bronze = Medal(drift, "BRONZE", HudStyle.Bronze);
        return drift;
    }

    private static UiImage Medal(SceneObject drift, string name, Vector4 colour)
    {
        // The three medals lie on the same spot and start hidden, so at most one should be shown
        // at a time.
        var medal = Box(name, drift.Transform, TopRight, new Vector2(-140f, -20f), new Vector2(240f), colour);
        medal.Picture = HudTextures.Disc;
        Text("Caption", medal.Transform, name, HudStyle.Heading, Centre, Vector2.Zero, new Vector2(220f, 60f), TextAlignment.MiddleCenter, new Vector4(0.1f, 0.08f, 0.05f, 1f));
        medal.SceneObject.SetActive(false);
        return medal;
    }

    private static void Rewards(SceneObject panel, Rewards rewards, float top)
    {
        rewards.rewardCurrency = Line("Reward Currency", 0);
        rewards.rewardVehicle = Line("Reward Vehicle", 1);
        rewards.rewardTrack = Line("Reward Track", 2);

        // Each line is 42 high and placed 42 under the one before, so the three stack without a
        // gap; a line left empty keeps its place.
        Label Line(string name, int row) =>
            Text(name, panel.Transform, "", HudStyle.Body, TopCentre, new Vector2(0f, -top - (row * 42f)), new Vector2(Size.X - 80f, 42f), TextAlignment.MiddleCenter, HudStyle.Accent);
    }
}
