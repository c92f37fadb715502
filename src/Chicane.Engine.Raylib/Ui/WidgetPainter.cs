/*
 * Draws the built-in widgets by reading their state on each call and keeping none of its own
 * between calls. Shapes go through UiPainter, while text is measured and drawn by the shared
 * metrics inside a scissor rectangle. A dropdown is split in two: DropdownCaption paints the
 * closed box, and DropdownList paints the options whenever it is called, without checking that the
 * list is open, so the caller decides when. Lengths set on a widget are multiplied by its
 * RectTransform scale before they are combined with screen rectangles.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>The widgets' own visuals, drawn from their rectangles and colours, each multiplied by the widget's state tint.</summary>
internal sealed class WidgetPainter(RaylibTextMetrics metrics)
{
    private const float CaptionPadding = 8f;

    public void Slider(Slider slider)
    {
        var tint = slider.CurrentTint;
        var rect = slider.RectTransform.ScreenRect;
        var fill = slider.FillRect;
        var thickness = slider.IsVertical ? rect.Width : rect.Height;
        UiPainter.Fill(Bar(rect, slider.IsVertical), slider.TrackColor * tint);
        UiPainter.Fill(Bar(fill, slider.IsVertical), slider.FillColor * tint);
        // A HandleSize of 0 or less makes the handle as wide as the slider is thick. That
        // thickness comes from the screen rectangle, so it is not scaled again.
        var diameter = slider.HandleSize > 0f ? slider.HandleSize * slider.RectTransform.Scale : thickness;
        UiPainter.Circle(slider.HandleCenter, diameter * 0.5f, slider.HandleColor * tint);
    }

    public static void Toggle(Toggle toggle)
    {
        var tint = toggle.CurrentTint;
        var box = toggle.BoxRect;
        UiPainter.Fill(box, toggle.BoxColor * tint);
        UiPainter.Outline(box, Math.Max(1f, box.Width * 0.06f), toggle.CheckColor * tint);
        if (toggle.IsOn)
        {
            // The inset comes from the width alone and is used on all four sides: a 20 pixel box
            // gets 4.4 per side, leaving a mark 11.2 wide.
            var inset = box.Width * 0.22f;
            UiPainter.Fill(new UiRect(box.X + inset, box.Y + inset, box.Width - (2 * inset), box.Height - (2 * inset)), toggle.CheckColor * tint);
        }
    }

    public void DropdownCaption(Dropdown dropdown)
    {
        var tint = dropdown.CurrentTint;
        var rect = dropdown.RectTransform.ScreenRect;
        var scale = dropdown.RectTransform.Scale;
        var size = dropdown.FontSize * scale;
        var arrow = rect.Height * 0.3f;
        var padding = CaptionPadding * scale;
        // Three paddings are taken off: left of the text, between text and arrow, and right of the
        // arrow. At scale 1, a 200 by 40 box has a 12 pixel arrow, so the text gets 164 and ends 8
        // before the arrow.
        Text(dropdown.CaptionText, new UiRect(rect.X + padding, rect.Y, rect.Width - (3 * padding) - arrow, rect.Height), size, dropdown.TextColor * tint);
        var tip = new Vector2(rect.Right - padding - (arrow * 0.5f), rect.Center.Y + (arrow * 0.3f));
        UiPainter.Triangle(
            tip,
            new Vector2(tip.X - (arrow * 0.5f), tip.Y - (arrow * 0.6f)),
            new Vector2(tip.X + (arrow * 0.5f), tip.Y - (arrow * 0.6f)),
            dropdown.TextColor * tint);
    }

    /// <summary>
    /// Colours here are used without the state tint, unlike the caption's. Each highlight is filled
    /// before its text so the text stays on top, and the outline comes last so no item covers it.
    /// </summary>
    public void DropdownList(Dropdown dropdown)
    {
        var list = dropdown.ListRect;
        var scale = dropdown.RectTransform.Scale;
        UiPainter.Fill(list, dropdown.ListColor);
        for (var i = 0; i < dropdown.Options.Count; i++)
        {
            var item = dropdown.ItemRect(i);
            if (i == dropdown.HighlightedIndex)
            {
                UiPainter.Fill(item, dropdown.HighlightColor);
            }

            var padding = CaptionPadding * scale;
            Text(dropdown.Options[i] ?? string.Empty, new UiRect(item.X + padding, item.Y, item.Width - (2 * padding), item.Height), dropdown.FontSize * scale, dropdown.TextColor);
        }

        UiPainter.Outline(list, Math.Max(1f, scale), dropdown.TextColor * new Vector4(1f, 1f, 1f, 0.5f));
    }

    public void TextField(TextField field)
    {
        var tint = field.CurrentTint;
        var rect = field.RectTransform.ScreenRect;
        var scale = field.RectTransform.Scale;
        var size = field.FontSize * scale;
        var padding = field.Padding * scale;
        var area = new UiRect(rect.X + padding, rect.Y, Math.Max(0f, rect.Width - (2 * padding)), rect.Height);
        var top = rect.Center.Y - (metrics.LineHeight(size) * 0.5f);
        var empty = field.Text.Length == 0;
        var text = empty ? field.Placeholder : field.Text;
        // Measured from the real text, so an empty field puts the caret at the start of the
        // placeholder. CaretPosition must lie within 0 to Text.Length, or AsSpan throws.
        var caretX = metrics.MeasureWidth(field.Text.AsSpan(0, field.CaretPosition), size);

        // Scroll so that the caret stays in view.
        var scroll = field.IsFocused ? Math.Max(0f, caretX - area.Width) : 0f;
        // Clips to the whole field, not the padded area, so a caret scrolled to the area's right
        // edge still shows. With an area 100 wide and the caret at 130, scroll is 30 and the caret
        // lands at 100.
        RaylibApi.BeginScissorMode((int)rect.X, (int)rect.Y, (int)Math.Ceiling(rect.Width), (int)Math.Ceiling(rect.Height));
        metrics.Draw(text, new Vector2(area.X - scroll, top), size, UiPainter.ToColor((empty ? field.PlaceholderColor : field.TextColor) * tint));
        // The caret shows for the first 0.6 of each unscaled second.
        if (field.IsFocused && GameTime.UnscaledTime % 1f < 0.6f)
        {
            var x = area.X + caretX - scroll;
            UiPainter.Fill(new UiRect(x, top, Math.Max(1f, 2f * scale), size * 1.05f), field.CaretColor * tint);
        }

        RaylibApi.EndScissorMode();
    }

    /// <summary>One line of text, vertically centred and cut at the right edge of <paramref name="area"/>.</summary>
    private void Text(string text, UiRect area, float size, Vector4 color)
    {
        var top = area.Center.Y - (metrics.LineHeight(size) * 0.5f);
        // A rectangle narrower than its paddings gives a negative width, which is raised to 0.
        // Raylib holds one scissor rectangle rather than a stack, so this must not be called
        // inside another scissor block.
        RaylibApi.BeginScissorMode((int)area.X, (int)area.Y, (int)Math.Ceiling(Math.Max(0f, area.Width)), (int)Math.Ceiling(area.Height));
        metrics.Draw(text, new Vector2(area.X, top), size, UiPainter.ToColor(color));
        RaylibApi.EndScissorMode();
    }

    /// <summary>The middle 40 % of a rectangle across its length: a slider's bar.</summary>
    private static UiRect Bar(UiRect r, bool vertical) => vertical
        ? new UiRect(r.X + (r.Width * 0.3f), r.Y, r.Width * 0.4f, r.Height)
        : new UiRect(r.X, r.Y + (r.Height * 0.3f), r.Width, r.Height * 0.4f);
}
