/*
 * Builds the saved replays screen and the ReplayList component that runs it. Build makes the
 * frame, then the component on a separate object, then six rows whose buttons call back into the
 * component with their row number. Labels and buttons are stored in the component's parallel
 * lists, where one index means one row. The focus links are set once the controls exist, and the
 * screen is hidden before it is registered for focus.
 */
using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The saved replays screen over the main menu: a page of rows, each with Delete, page arrows and Back.</summary>
internal static class ReplayListBuilder
{
    public static readonly Vector2 Size = new(1500f, 900f);
    public const int Rows = 6;
    /// <summary>
    /// Rows start 30 below the title and repeat every 94, each 80 high with a gap of 14. Across, 60
    /// + 1140 + 20 + 220 ends at 1440, which leaves the same 60 on the right of the 1500 panel.
    /// </summary>
    private const float RowTop = MenuKit.TitleHeight + 30f;
    private const float RowStep = 94f;
    private const float RowWidth = 1140f;
    private const float DeleteWidth = 220f;

    public static ReplayList Build(ShellCanvas ui)
    {
        var (screen, panel) = MenuKit.Frame("Replays", ui.Canvas, Size, "REPLAYS");
        ShellKit.Quieten(screen, panel);
        // On an object of its own, which stays active while the screen is hidden.
        var list = new SceneObject("Replays List").AddComponent<ReplayList>();
        list.screen = screen;
        foreach (var scene in RaceTracks.Scenes)
        {
            // Loads each shipped track while the menu is built, so the component can look a title
            // up by scene name.
            list.trackTitles[scene] = TrackLoader.LoadShipped(scene).Menu.Name;
        }
        var order = new List<Selectable>();
        for (var i = 0; i < Rows; i++)
        {
            // A for loop has one variable shared by its lambdas; without this copy each button
            // would pass the loop's final value, 6, instead of its own row.
            var row = i;
            var y = -RowTop - (i * RowStep);
            var choose = Button("Replay " + (i + 1), panel.Transform, "", TopLeft, new Vector2(60f, y), new Vector2(RowWidth, RowStep - 14f), () => list.Choose(row), HudStyle.Body);
            var caption = choose.GetComponentInChildren<Label>()!;
            caption.Alignment = TextAlignment.MiddleLeft;
            caption.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(30f, 0f);
            var delete = Button("Delete " + (i + 1), panel.Transform, "DELETE", TopLeft, new Vector2(60f + RowWidth + 20f, y), new Vector2(DeleteWidth, RowStep - 14f), () => list.Delete(row), HudStyle.Body);
            choose.SelectOnRight = delete;
            delete.SelectOnLeft = choose;
            // The three lists must grow together, one entry per row, so that an index finds the
            // same row in each.
            list.rows.Add(choose);
            list.rowTexts.Add(caption);
            list.deleteButtons.Add(delete);
            order.Add(choose);
        }

        MenuKit.Link(list.rows, horizontal: false);
        MenuKit.Link(list.deleteButtons, horizontal: false);
        // Lies over the top of the row area, so it is meant for a list with no rows showing.
        list.emptyText = Text("Empty", panel.Transform, "No saved replays yet: save one from the results or the knocked-out screen.", HudStyle.Body, TopCentre, new Vector2(0f, -RowTop - 40f), new Vector2(Size.X - 120f, 60f), TextAlignment.MiddleCenter, HudStyle.Dim);
        list.previousPage = Button("Previous Page", panel.Transform, "<", BottomLeft, new Vector2(60f, 32f), new Vector2(120f, MenuKit.ButtonHeight), () => list.TurnPage(-1), HudStyle.NumberLarge);
        list.pageText = Text("Page", panel.Transform, "", HudStyle.Body, BottomLeft, new Vector2(200f, 32f), new Vector2(200f, MenuKit.ButtonHeight), TextAlignment.MiddleCenter, HudStyle.Dim);
        list.nextPage = Button("Next Page", panel.Transform, ">", BottomLeft, new Vector2(420f, 32f), new Vector2(120f, MenuKit.ButtonHeight), () => list.TurnPage(1), HudStyle.NumberLarge);
        var back = Button("Back", panel.Transform, "BACK", BottomRight, new Vector2(-60f, 32f), new Vector2(300f, MenuKit.ButtonHeight), list.Close);
        list.previousPage.SelectOnRight = list.nextPage;
        list.nextPage.SelectOnLeft = list.previousPage;
        list.nextPage.SelectOnRight = back;
        back.SelectOnLeft = list.nextPage;
        // Ties the bottom row to Back in both directions, so the keys can leave the column of rows
        // and return to it.
        list.rows[^1].SelectOnDown = back;
        back.SelectOnUp = list.rows[^1];

        screen.SetActive(false);
        // The candidates run through the six row buttons, then the six Delete buttons, then Back.
        ui.Focusable(screen, [.. order, .. list.deleteButtons, back]);
        return list;
    }
}
