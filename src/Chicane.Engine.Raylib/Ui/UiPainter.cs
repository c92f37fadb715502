using System.Numerics;
using Chicane.Engine.UI;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>The raylib 2D calls the interface is drawn with: rectangles, pictures, fans and text. Window thread only.</summary>
internal static class UiPainter
{
    public static Color ToColor(Vector4 rgba) => new(
        (byte)Math.Round(Math.Clamp(rgba.X, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(rgba.Y, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(rgba.Z, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(rgba.W, 0f, 1f) * 255f));

    public static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void Fill(UiRect rect, Vector4 color)
    {
        if (rect.Width > 0f && rect.Height > 0f && color.W > 0f)
        {
            RaylibApi.DrawRectangleRec(ToRectangle(rect), ToColor(color));
        }
    }

    public static void Outline(UiRect rect, float thickness, Vector4 color)
    {
        if (rect.Width > 0f && rect.Height > 0f && color.W > 0f)
        {
            RaylibApi.DrawRectangleLinesEx(ToRectangle(rect), thickness, ToColor(color));
        }
    }

    /// <summary>
    /// Draws the part <paramref name="part"/> of the picture that covers <paramref name="whole"/>, into
    /// <paramref name="part"/>. <paramref name="bottomUp"/>: the texture holds its bottom row first (the
    /// window's copies of engine textures, and what cameras draw into render textures), so it is read upside down.
    /// </summary>
    public static void Picture(Texture2D texture, UiRect whole, UiRect part, Vector4 color, bool bottomUp = false)
    {
        if (part.Width <= 0f || part.Height <= 0f || whole.Width <= 0f || whole.Height <= 0f)
        {
            return;
        }

        var top = (part.Y - whole.Y) / whole.Height;
        var height = part.Height / whole.Height;
        var source = new Rectangle(
            (part.X - whole.X) / whole.Width * texture.Width,
            (bottomUp ? 1f - top - height : top) * texture.Height,
            part.Width / whole.Width * texture.Width,
            (bottomUp ? -height : height) * texture.Height);
        RaylibApi.DrawTexturePro(texture, source, ToRectangle(part), Vector2.Zero, 0f, ToColor(color));
    }

    /// <summary>
    /// A triangle fan around <c>points[0]</c>, textured with <paramref name="texture"/> mapped over
    /// <paramref name="whole"/> (or plain when null). Triangles are sent counter-clockwise as seen on
    /// screen, the winding raylib keeps when it culls.
    /// </summary>
    public static void Fan(ReadOnlySpan<Vector2> points, UiRect whole, Texture2D? texture, Vector4 color, bool bottomUp = false)
    {
        if (points.Length < 3 || whole.Width <= 0f || whole.Height <= 0f)
        {
            return;
        }

        var c = ToColor(color);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var a = points[0];
            var b = points[i];
            var d = points[i + 1];
            var cross = ((b.X - a.X) * (d.Y - a.Y)) - ((b.Y - a.Y) * (d.X - a.X));
            if (cross > 0f)
            {
                (b, d) = (d, b);
            }

            Vertex(a, whole, bottomUp);
            Vertex(b, whole, bottomUp);
            Vertex(d, whole, bottomUp);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Circle(Vector2 center, float radius, Vector4 color)
    {
        if (radius > 0f && color.W > 0f)
        {
            RaylibApi.DrawCircleV(center, radius, ToColor(color));
        }
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector4 color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        RaylibApi.DrawTriangle(a, b, c, ToColor(color));
    }

    private static void Vertex(Vector2 p, UiRect whole, bool bottomUp)
    {
        var v = (p.Y - whole.Y) / whole.Height;
        Rlgl.TexCoord2f((p.X - whole.X) / whole.Width, bottomUp ? 1f - v : v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
