using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>
/// Small helpers the HUD builders share. A widget is pinned by an anchor point of its parent (fractions,
/// bottom-left origin) that is also its own pivot, an offset from that point in reference pixels (+Y up)
/// and a size; so a widget pinned at (1, 1) with offset (−24, −24) keeps 24 px from the top-right corner
/// whatever the screen's shape.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A new object under <paramref name="parent"/> with its rectangle pinned.</summary>
    public static SceneObject Node(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return o;
    }

    /// <summary>A new object covering all of its parent.</summary>
    public static SceneObject Fill(string name, Component parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>().Fill();
        return o;
    }

    public static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>()!;

    /// <summary>A plain coloured rectangle.</summary>
    public static UiImage Box(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector4 color, bool catchesPointer = false)
    {
        var image = Node(name, parent, anchor, offset, size).AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A full-cover rectangle, drawn first among its parent's children.</summary>
    public static UiImage Cover(string name, Component parent, Vector4 color, bool catchesPointer)
    {
        var image = Fill(name, parent).AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// A panel with rounded corners: three strips and four quarter discs that never overlap, so the
    /// translucent colour stays even. Add the panel's content after this call so it draws on top.
    /// </summary>
    public static SceneObject Panel(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector4? color = null, bool catchesPointer = false)
    {
        var panel = Node(name, parent, anchor, offset, size);
        RoundedBackground(panel, color ?? HudStyle.Panel, catchesPointer);
        return panel;
    }

    public static void RoundedBackground(SceneObject panel, Vector4 color, bool catchesPointer)
    {
        var r = HudStyle.CornerRadius;
        var holder = panel.Transform;
        Stretch("Middle", holder, Vector2.Zero, Vector2.One, new Vector2(r, 0f), new Vector2(-r, 0f), color, catchesPointer);
        Stretch("Left", holder, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, r), new Vector2(r, -r), color, catchesPointer);
        Stretch("Right", holder, new Vector2(1f, 0f), Vector2.One, new Vector2(-r, r), new Vector2(0f, -r), color, catchesPointer);
        Vector2[] corners = [TopLeft, TopRight, BottomLeft, BottomRight];
        for (var k = 0; k < corners.Length; k++)
        {
            var corner = Node("Corner", holder, corners[k], Vector2.Zero, new Vector2(r)).AddComponent<UiImage>();
            corner.Picture = HudTextures.Corner(k);
            corner.Color = color;
            corner.RaycastTarget = catchesPointer;
        }
    }

    /// <summary>Text in a rectangle; it ignores the pointer.</summary>
    public static Label Text(string name, Component parent, string text, float size, Vector2 anchor, Vector2 offset, Vector2 rect, TextAlignment alignment = TextAlignment.MiddleLeft, Vector4? color = null)
    {
        var label = Node(name, parent, anchor, offset, rect).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Wrap = false;
        label.Color = color ?? HudStyle.Text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A menu button: a white image tinted by state (dark at rest, lighter under the mouse, accent while
    /// focused by keyboard or controller) with a centred caption.
    /// </summary>
    public static Button Button(string name, Component parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, float fontSize = HudStyle.Heading)
    {
        var image = Node(name, parent, anchor, offset, size).AddComponent<UiImage>();
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.NormalColor = HudStyle.ButtonRest;
        button.HighlightedColor = HudStyle.ButtonHover;
        button.SelectedColor = HudStyle.Accent;
        button.PressedColor = HudStyle.ButtonPressed;
        button.DisabledColor = HudStyle.Disabled with { W = 0.6f };
        image.TintColor = button.NormalColor;
        button.OnClick.AddListener(onClick);
        Text("Caption", image, caption, fontSize, Centre, Vector2.Zero, size, TextAlignment.MiddleCenter);
        return button;
    }

    private static void Stretch(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Vector4 color, bool catchesPointer)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
    }
}
