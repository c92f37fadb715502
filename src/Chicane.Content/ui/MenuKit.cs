using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The frame every HUD menu shares: a screen-wide dimmed backdrop that catches the pointer, and a centred panel with a title.</summary>
internal static class MenuKit
{
    public const float TitleHeight = 96f;
    public const float ButtonHeight = 84f;

    /// <summary>The screen (the panel object the HUD shows and hides) and the centred panel on it.</summary>
    public static (SceneObject Screen, SceneObject Panel) Frame(string name, Component parent, Vector2 size, string title, bool dim = true)
    {
        var screen = Fill(name, parent);
        if (dim)
        {
            Cover("Backdrop", screen.Transform, HudStyle.Backdrop, catchesPointer: true);
        }

        var panel = UiKit.Panel(name + " Box", screen.Transform, Centre, Vector2.Zero, size, catchesPointer: true);

        // A large interface scale grows the panel only as far as the screen holds it.
        Rect(panel).ShrinkToFit = true;
        Text("Title", panel.Transform, title, HudStyle.Title, TopCentre, new Vector2(0f, -16f), new Vector2(size.X - 40f, TitleHeight - 16f), TextAlignment.MiddleCenter);
        Box("Title Rule", panel.Transform, TopCentre, new Vector2(0f, -TitleHeight), new Vector2(size.X - 80f, 3f), HudStyle.Accent);
        return (screen, panel);
    }

    /// <summary>A column of buttons down the middle of the panel from <paramref name="top"/> (reference pixels below its top edge), with up/down neighbours.</summary>
    public static Button[] ButtonColumn(SceneObject panel, float top, float width, params (string Caption, Action Click)[] buttons) =>
        ButtonColumn(panel, top, width, 20f, buttons);

    /// <summary>As the column above, with <paramref name="gap"/> reference pixels between the buttons.</summary>
    public static Button[] ButtonColumn(SceneObject panel, float top, float width, float gap, params (string Caption, Action Click)[] buttons)
    {
        var result = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            result[i] = Button(buttons[i].Caption, panel.Transform, buttons[i].Caption, TopCentre, new Vector2(0f, -top - (i * (ButtonHeight + gap))), new Vector2(width, ButtonHeight), buttons[i].Click);
        }

        Link(result, horizontal: false);
        return result;
    }

    /// <summary>A row of equal buttons along the panel's bottom edge, left to right, with explicit left/right neighbours.</summary>
    public static Button[] ButtonRow(SceneObject panel, float panelWidth, params (string Caption, Action Click)[] buttons)
    {
        const float gap = 24f;
        var width = Math.Min(360f, (panelWidth - 80f - (gap * (buttons.Length - 1))) / buttons.Length);
        var total = (width * buttons.Length) + (gap * (buttons.Length - 1));
        var result = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = (-total / 2f) + (width / 2f) + (i * (width + gap));
            result[i] = Button(buttons[i].Caption, panel.Transform, buttons[i].Caption, BottomCentre, new Vector2(x, 32f), new Vector2(width, ButtonHeight), buttons[i].Click);
        }

        Link(result, horizontal: true);
        return result;
    }

    /// <summary>Neighbours in a row or a column, wrapping round at the ends.</summary>
    public static void Link(IReadOnlyList<Selectable> items, bool horizontal)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var next = items[(i + 1) % items.Count];
            var previous = items[(i + items.Count - 1) % items.Count];
            if (horizontal)
            {
                items[i].SelectOnRight = next;
                items[i].SelectOnLeft = previous;
            }
            else
            {
                items[i].SelectOnDown = next;
                items[i].SelectOnUp = previous;
            }
        }
    }
}
