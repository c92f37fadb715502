/*
 * Builds a canvas, draws it through UiScreenPass and compares pixels with colours worked out from
 * the anchors. The constructor makes the host and canvas, Stretched adds widgets, and Render opens
 * the window, draws two frames and copies the second into Pixels; Dispose closes the window.
 * Anchors count upwards from the bottom while pixels count down from the top, so 0.9 to 0.95 of
 * 720 becomes rows 72 up to 36.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.UI;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Window.Tests.Ui;

/// <summary>Draws canvases in a real (hidden) 1280 × 720 window and reads the pixels back.</summary>
public sealed class UiWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly Canvas _canvas;
    /// <summary>
    /// Set only once InitWindow has returned, so a test that fails earlier does not close a window
    /// it never opened.
    /// </summary>
    private bool _open;

    public UiWindowTests()
    {
        // Made before the canvas; Render later takes the frame from Host.Current.
        _ = new HeadlessHost();
        _canvas = new SceneObject("canvas").AddComponent<Canvas>();
    }

    [WindowFact]
    public void Images_labels_and_fills_are_drawn_where_their_rectangles_are_without_allocating()
    {
        var orange = Stretched<UiImage>("orange", new Vector2(0f, 0.5f), new Vector2(0.5f, 1f)); // top-left quarter
        orange.Color = new Vector4(1f, 0.5f, 0f, 1f);
        var backdrop = Stretched<UiImage>("backdrop", new Vector2(0.5f, 0f), new Vector2(1f, 0.5f)); // bottom-right quarter
        backdrop.Color = new Vector4(0f, 0f, 0.4f, 1f);
        var label = Stretched<Label>("caption", Vector2.Zero, Vector2.One, backdrop);
        label.Text = "Chicane 123";
        label.FontSize = 90f;
        label.Alignment = TextAlignment.MiddleCenter;
        var ring = Stretched<UiImage>("ring", Vector2.Zero, new Vector2(0.25f, 0.5f)); // bottom-left, 320 × 360
        ring.Color = new Vector4(0f, 1f, 0f, 1f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.25f; // the quarter right of twelve o'clock

        var pixels = Render();

        Assert.Equal((Width, Height), (Screen.Width, Screen.Height));
        // Half of 255 is 127.5, which is expected to round up to 128.
        Assert.Equal(new Color(255, 128, 0, 255), pixels.At(320, 180));
        Assert.Equal(new Color(255, 128, 0, 255), pixels.At(2, 2));
        Assert.NotEqual(new Color(255, 128, 0, 255), pixels.At(642, 180));
        // The backdrop has no red or green, so only pixels largely covered by white glyphs pass
        // 160.
        var text = pixels.Count(640, 360, 640, 360, c => c.R > 160 && c.G > 160 && c.B > 160);
        Assert.InRange(text, 500, 640 * 360 / 4); // white glyphs, not a white block
        // The ring's centre is (160, 540): this point lies about 42° clockwise from twelve
        // o'clock, inside the filled 90°, while the next two lie at about 318° and 144°.
        Assert.Equal(new Color(0, 255, 0, 255), pixels.At(240, 450));
        Assert.Equal(new Color(0, 0, 0, 255), pixels.At(80, 450));
        Assert.Equal(new Color(0, 0, 0, 255), pixels.At(240, 650));
    }

    [WindowFact]
    public void Widgets_draw_their_track_fill_handle_and_check_and_the_open_list_goes_on_top()
    {
        var slider = Stretched<Slider>("slider", new Vector2(0.1f, 0.9f), new Vector2(0.5f, 0.95f)); // 128..640 × 36..72
        slider.Value = 0.5f;
        slider.TrackColor = new Vector4(0.2f, 0.2f, 0.2f, 1f);
        slider.FillColor = new Vector4(1f, 0f, 0f, 1f);
        slider.HandleSize = 1f;
        var toggle = Stretched<Toggle>("toggle", new Vector2(0.1f, 0.5f), new Vector2(0.3f, 0.6f)); // box 72 × 72 at (128, 288)
        toggle.IsOn = true;
        toggle.CheckColor = new Vector4(0f, 0f, 1f, 1f);
        var dropdown = Stretched<Dropdown>("dropdown", new Vector2(0.6f, 0.8f), new Vector2(0.9f, 0.9f)); // 768..1152 × 72..144
        dropdown.Options = ["Low", "High"];
        dropdown.ListColor = new Vector4(1f, 1f, 0f, 1f);
        dropdown.HighlightColor = new Vector4(1f, 1f, 0f, 1f);
        var cover = Stretched<UiImage>("cover", new Vector2(0.6f, 0f), new Vector2(1f, 0.8f)); // below the drop-down, drawn after it
        cover.Color = new Vector4(0f, 1f, 1f, 1f);
        dropdown.Show();

        var pixels = Render();

        // At value 0.5 the fill ends near x = 384: 200 is on it and 560 is on the bare track,
        // where 0.2 × 255 gives 51.
        Assert.Equal(new Color(255, 0, 0, 255), pixels.At(200, 54));
        Assert.Equal(new Color(51, 51, 51, 255), pixels.At(560, 54));
        Assert.Equal(new Color(0, 0, 255, 255), pixels.At(164, 324));
        Assert.Equal(new Color(255, 255, 0, 255), pixels.At(1140, 150)); // the list is over the later image
        Assert.Equal(new Color(0, 255, 255, 255), pixels.At(1140, 600));
    }

    public void Dispose()
    {
        if (_open)
        {
            // Fonts go first, while the window's graphics context still exists.
            Fonts.Unload();
            RaylibApi.CloseWindow();
        }
    }

    private T Stretched<T>(string name, Vector2 anchorMin, Vector2 anchorMax, Component? parent = null)
        where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent((parent ?? _canvas).Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With no extra size, the rectangle is exactly the span between its anchors.
        rect.SizeDelta = Vector2.Zero;
        return o.AddComponent<T>();
    }

    private Pixels Render()
    {
        // Flags are applied when the window is created, so this must precede InitWindow.
        RaylibApi.SetConfigFlags(ConfigFlags.HiddenWindow);
        RaylibApi.InitWindow(Width, Height, "ui test");
        _open = true;
        // One pass serves both frames, so what it keeps from the first is there for the measured
        // second.
        var pass = new UiScreenPass();
        var frame = Host.Current!.Frame;

        // The first frame caches glyphs and grows buffers; the second must allocate nothing.
        RaylibApi.BeginDrawing();
        pass.Draw(frame, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        RaylibApi.EndDrawing();
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(Color.Black);
        // Counts this thread's allocations alone, and is read right before and after the draw to
        // leave out the rest.
        var before = GC.GetAllocatedBytesForCurrentThread();
        pass.Draw(frame, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Raylib queues geometry; flush it before reading the screen, or the shot would miss what
        // is still queued. The read also comes before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        RaylibApi.EndDrawing();
        return new Pixels(image);
    }

    /// <summary>A screenshot's colours, read once.</summary>
    private sealed class Pixels
    {
        private readonly Color[] _colors;
        private readonly int _width;

        /// <summary>
        /// Takes over the image: copies its pixels row by row from the top, then frees the native
        /// memory, so the caller must not use it again.
        /// </summary>
        public Pixels(Raylib_cs.Image image)
        {
            _width = image.Width;
            _colors = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    _colors[(y * image.Width) + x] = RaylibApi.GetImageColor(image, x, y);
                }
            }

            RaylibApi.UnloadImage(image);
        }

        public Color At(int x, int y) => _colors[(y * _width) + x];

        public int Count(int x0, int y0, int w, int h, Func<Color, bool> match)
        {
            var n = 0;
            for (var y = y0; y < y0 + h; y++)
            {
                for (var x = x0; x < x0 + w; x++)
                {
                    n += match(At(x, y)) ? 1 : 0;
                }
            }

            return n;
        }
    }
}
