using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Raylib_cs;
using RenderFrame = Chicane.Engine.Rendering.RenderFrame;
using Transform = Chicane.Engine.Core.Transform;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface over the 3D scene: every enabled root canvas in sort order, and in each the objects
/// in hierarchy order (parents before children, earlier siblings first), each object's images and labels
/// and then its widget's own visuals (slider, toggle, drop-down caption, text field). An open drop-down
/// list goes over everything. Sets <see cref="Screen"/> to the window size first. Window thread only;
/// allocates nothing per frame once its buffers have grown.
/// </summary>
public sealed class UiScreenPass : IScreenPass
{
    private readonly List<TextLine> _lines = [];
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxRadialPoints];
    private readonly RaylibTextMetrics _metrics = new();
    private readonly WidgetPainter _widgets;
    private readonly PictureCoverage _coverage = new();
    private readonly List<UiRect> _areas = [];

    public UiScreenPass() => _widgets = new WidgetPainter(_metrics);

    /// <summary>Screen pixels the latest frame's images covered (panels and pictures, each layer counted), for benches.</summary>
    internal double ImagePixels { get; private set; }

    public void Draw(RenderFrame frame, int screenWidth, int screenHeight)
    {
        Screen.SetSize(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        ImagePixels = 0;
        var canvases = frame.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            DrawTree(canvases[i].Transform);
        }

        if (Dropdown.Expanded is { } open)
        {
            _widgets.DropdownList(open);
        }
    }

    private void DrawTree(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { IsActiveAndEnabled: true } image:
                    DrawImage(image);
                    break;
                case Label { IsActiveAndEnabled: true } label:
                    DrawLabel(label);
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Slider { IsActiveAndEnabled: true } slider:
                    _widgets.Slider(slider);
                    break;
                case Toggle { IsActiveAndEnabled: true } toggle:
                    WidgetPainter.Toggle(toggle);
                    break;
                case Dropdown { IsActiveAndEnabled: true } dropdown:
                    _widgets.DropdownCaption(dropdown);
                    break;
                case TextField { IsActiveAndEnabled: true } field:
                    _widgets.TextField(field);
                    break;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i));
        }
    }

    private void DrawImage(UiImage image)
    {
        var rect = image.RectTransform.ScreenRect;
        var color = image.DrawColor;
        if (color.W <= 0f)
        {
            // Blended at no opacity, it would leave every pixel as it is.
            return;
        }

        var texture = Texture(image.Picture);

        // Only raylib's own pictures hold their top row first; copies of engine textures and camera targets do not.
        var bottomUp = image.Picture is not null and not RaylibPicture;
        if (image.FillMethod == FillMethod.Radial360)
        {
            var count = FillGeometry.Radial(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, _fan);
            UiPainter.Fan(_fan.AsSpan(0, count), rect, texture, color, bottomUp);
            return;
        }

        var part = image.FillRect;
        if (texture is { } t)
        {
            // Only where the picture has colour: what is left out would blend nothing in.
            if (Rendering.SceneRenderer.Savings && image.Picture is ITexturePicture engine && _coverage.TryGet(engine.Texture, rect, part, _areas))
            {
                foreach (var area in _areas)
                {
                    UiPainter.Picture(t, rect, area, color, bottomUp);
                    ImagePixels += area.Width * area.Height;
                }

                return;
            }

            UiPainter.Picture(t, rect, part, color, bottomUp);
        }
        else
        {
            UiPainter.Fill(part, color);
        }

        ImagePixels += Math.Max(0f, part.Width) * Math.Max(0f, part.Height);
    }

    private void DrawLabel(Label label)
    {
        var text = label.TextSpan;
        if (text.IsEmpty)
        {
            return;
        }

        var size = label.Layout(_metrics, _lines);
        var color = UiPainter.ToColor(label.DrawColor);
        foreach (var line in _lines)
        {
            _metrics.Draw(text.Slice(line.Start, line.Length), new Vector2(line.X, line.Y), size, color);
        }
    }

    private Texture2D? Texture(IUiPicture? picture) => picture switch
    {
        null => null,
        RaylibPicture own => own.Texture,
        ITexturePicture engine when RaylibTextures.TryGet(engine.Texture, out var uploaded) => uploaded,
        _ => null,
    };
}
