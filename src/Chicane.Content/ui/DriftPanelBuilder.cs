/*
 * Lays out the drift panel in three lines and stores each label in the DriftingUI, which is the
 * only way out, since Build returns nothing. The labels start empty and the panel is not hidden
 * here, so both text and visibility are left to the holder of those fields.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The drift race's panel under the race messages: total points, the running drift, its multiplier and status, and the medal targets.</summary>
internal static class DriftPanelBuilder
{
    public const float Top = 124f;
    public static readonly Vector2 Size = new(760f, 160f);

    public static void Build(SceneObject racePanel, DriftingUI drift)
    {
        var panel = Panel("Drift Panel", racePanel.Transform, TopCentre, new Vector2(0f, -Top), Size);
        drift.driftPanel = panel;
        RaceHudBuilder.KeepCentred(panel, besideCorners: true);
        drift.totalDriftPoints = Text("Total Drift Points", panel.Transform, "", HudStyle.NumberSmall, TopCentre, new Vector2(0f, -6f), new Vector2(Size.X - 40f, 62f), TextAlignment.MiddleCenter);
        // The middle line is shared without overlap: points from 20 to 280, status from 280 to
        // 560, multiplier from 580 to 740.
        drift.currentDriftPoints = Text("Current Drift Points", panel.Transform, "", HudStyle.Body + 4f, TopLeft, new Vector2(20f, -70f), new Vector2(260f, 44f), color: HudStyle.Accent);
        drift.driftStatus = Text("Drift Status", panel.Transform, "", HudStyle.Body, TopLeft, new Vector2(280f, -70f), new Vector2(280f, 44f), TextAlignment.MiddleCenter);
        drift.driftMultiplier = Text("Drift Multiplier", panel.Transform, "", HudStyle.Heading, TopRight, new Vector2(-20f, -70f), new Vector2(160f, 44f), TextAlignment.MiddleRight, HudStyle.Secondary);
        drift.goldPoints = Target(panel, "Gold", 0, HudStyle.Gold);
        drift.silverPoints = Target(panel, "Silver", 1, HudStyle.Silver);
        drift.bronzePoints = Target(panel, "Bronze", 2, HudStyle.Bronze);
    }

    private static Label Target(SceneObject panel, string medal, int column, Vector4 colour)
    {
        // Margins of 20 on both sides leave three columns of 240, starting at 20, 260 and 500. The
        // line ends at 116 + 36 = 152, inside the panel's height of 160.
        var width = (Size.X - 40f) / 3f;
        var cell = Node(medal + " Target", panel.Transform, TopLeft, new Vector2(20f + (column * width), -116f), new Vector2(width, 36f));
        var disc = Box(medal + " Medal", cell.Transform, Left, new Vector2(36f, 0f), new Vector2(20f), colour);
        disc.Picture = HudTextures.Disc;
        // The text starts 10 after the medal, which spans 36 to 56, and its 170 width ends 4 short
        // of the next column.
        return Text(medal + " Points", cell.Transform, "", HudStyle.Small, Left, new Vector2(66f, 0f), new Vector2(width - 70f, 36f), color: colour);
    }
}
