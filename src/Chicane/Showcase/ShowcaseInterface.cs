using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Showcase;

/// <summary>
/// Builds the showcase's interface: a panel down the left edge (clear of the minimap, the mirror and the
/// sky and grass the tests look at) laid out on a 1920 × 1080 reference canvas, with one of each widget
/// wired to something in the scene. Positions are reference pixels from the panel's top-left corner.
/// </summary>
public static class ShowcaseInterface
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>The panel's rectangle on the reference canvas, from its top-left corner.</summary>
    public static readonly Vector4 PanelRect = new(24f, 105f, 420f, 690f);

    /// <summary>The paint button's rectangle within the panel.</summary>
    public static readonly Vector4 ButtonRect = new(20f, 112f, 380f, 64f);

    public const float Width = 380f;

    public static readonly Vector4 PanelColor = new(0.05f, 0.07f, 0.1f, 0.75f);
    public static readonly Vector4 ButtonColor = new(0.95f, 0.55f, 0.1f, 1f);
    public static readonly Vector4 FieldColor = new(0.92f, 0.93f, 0.95f, 1f);
    public static readonly Vector4 RingColor = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>Tint of the widget the keys act on, so the selection shows.</summary>
    public static readonly Vector4 SelectedTint = new(0.72f, 0.84f, 1f, 1f);

    public static readonly string[] ViewNames = ["Front", "High", "Low"];

    /// <summary>Builds the canvas, its event system and every widget, wired to the scene's pieces.</summary>
    public static ShowcaseUi Build(Material ball, TextMesh3D title, ParticleEmitter sparks, Camera camera, EngineRevs revs, ChimeTimer chime)
    {
        var canvas = Canvas();
        var events = new SceneObject("Event system").AddComponent<UiEventSystem>();
        var panel = Panel(canvas);
        var heading = Heading(panel);
        var (button, buttonImage) = PaintButton(panel, ball, chime);
        var slider = RevsSlider(panel, revs);
        var toggle = SparksToggle(panel, sparks);
        var dropdown = ViewDropdown(panel, camera);
        var field = TitleField(panel, title);
        var ring = ChimeRing(panel);
        chime.Ring = ring;
        foreach (Selectable s in new Selectable[] { button, slider, toggle, dropdown, field })
        {
            s.SelectedColor = SelectedTint;
        }

        return new ShowcaseUi(canvas, events, panel, heading, button, buttonImage, slider, toggle, dropdown, field, ring);
    }

    public static Canvas Canvas()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static UiImage Panel(Canvas canvas)
    {
        var panel = Add<UiImage>("Panel", canvas, PanelRect.X, PanelRect.Y, PanelRect.Z, PanelRect.W);
        panel.Color = PanelColor;
        return panel;
    }

    public static Label Heading(Component panel)
    {
        var heading = Text(panel, "Heading", "Showcase", 20f, 14f, 48f);
        Text(panel, "Hint", "Mouse, or Tab and arrows, Enter", 20f, 72f, 24f).Color = new Vector4(0.75f, 0.8f, 0.85f, 1f);
        return heading;
    }

    /// <summary>Paints the ball blue or back to red, and rings the chime.</summary>
    public static (Button Button, UiImage Image) PaintButton(Component panel, Material ball, ChimeTimer chime)
    {
        var image = Add<UiImage>("Paint button", panel, ButtonRect.X, ButtonRect.Y, ButtonRect.Z, ButtonRect.W);
        image.Color = ButtonColor;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = Text(image, "Caption", "Paint the ball", 0f, 0f, 32f, ButtonRect.Z, ButtonRect.W);
        caption.Alignment = TextAlignment.MiddleCenter;
        caption.Color = new Vector4(0.1f, 0.06f, 0.02f, 1f);
        button.OnClick.AddListener(() =>
        {
            ball.Color = ball.Color == ShowcaseScene.BallColor ? ShowcaseScene.BallAltColor : ShowcaseScene.BallColor;
            chime.RingNow();
        });
        return (button, image);
    }

    /// <summary>Engine revs: the hum's pitch and the crate's spin.</summary>
    public static Slider RevsSlider(Component panel, EngineRevs revs)
    {
        Text(panel, "Revs caption", "Engine revs", 20f, 194f, 26f);
        var slider = Add<Slider>("Revs", panel, 30f, 228f, Width - 20f, 36f);
        slider.Value = revs.Revs;
        slider.FillColor = new Vector4(0.2f, 0.75f, 0.35f, 1f);
        slider.OnValueChanged.AddListener(v => revs.Revs = v);
        return slider;
    }

    public static Toggle SparksToggle(Component panel, ParticleEmitter sparks)
    {
        var toggle = Add<Toggle>("Sparks", panel, 20f, 282f, Width, 44f);
        toggle.IsOn = sparks.Emitting;
        toggle.CheckColor = new Vector4(0.15f, 0.5f, 0.95f, 1f);
        Text(toggle, "Sparks caption", "Sparks", 60f, 4f, 30f);
        toggle.OnValueChanged.AddListener(on => sparks.Emitting = on);
        return toggle;
    }

    /// <summary>Where the main camera looks from.</summary>
    public static Dropdown ViewDropdown(Component panel, Camera camera)
    {
        Text(panel, "View caption", "Camera", 20f, 344f, 26f);
        var background = Add<UiImage>("View", panel, 20f, 376f, Width, 56f);
        background.Color = FieldColor;
        var dropdown = background.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.Options = [.. ViewNames];
        dropdown.ItemHeight = 52f;
        dropdown.OnValueChanged.AddListener(i => ShowcaseScene.Aim(camera, i));
        return dropdown;
    }

    /// <summary>Renames the 3D title as you type.</summary>
    public static TextField TitleField(Component panel, TextMesh3D title)
    {
        Text(panel, "Title caption", "3D title", 20f, 450f, 26f);
        var background = Add<UiImage>("Title field", panel, 20f, 482f, Width, 56f);
        background.Color = FieldColor;
        var field = background.SceneObject.AddComponent<TextField>();
        field.TargetGraphic = background;
        field.CharacterLimit = 16;
        field.Placeholder = "Type a title";
        field.SetTextWithoutNotify(title.Text);
        field.OnValueChanged.AddListener(text => title.Text = text);
        return field;
    }

    /// <summary>A ring that fills towards the next chime, textured with an engine texture.</summary>
    public static UiImage ChimeRing(Component panel)
    {
        var ring = Add<UiImage>("Chime ring", panel, 20f, 560f, 110f, 110f);
        ring.Picture = new TexturePicture(ProceduralTextures.Checker(new Color(1f, 1f, 1f), new Color(0.8f, 0.8f, 0.8f), cells: 4, name: "Ring"));
        ring.Color = RingColor;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        Text(panel, "Chime caption", "Chime at the ball\nwhen the ring is full", 148f, 574f, 26f, 260f, 90f);
        return ring;
    }

    private static Label Text(Component parent, string name, string text, float x, float y, float size, float width = Width, float height = 0f)
    {
        var label = Add<Label>(name, parent, x, y, width, height > 0f ? height : size * 1.3f);
        label.Text = text;
        label.FontSize = size;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A new object with a <typeparamref name="T"/> at (x, y) from its parent's top-left corner, w × h reference pixels.</summary>
    private static T Add<T>(string name, Component parent, float x, float y, float w, float h)
        where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, -y);
        return o.AddComponent<T>();
    }
}
