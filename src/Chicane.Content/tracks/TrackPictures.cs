using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>The minimap and the menu thumbnail, drawn from the centre line: a thick outlined road with the start marked.</summary>
public static class TrackPictures
{
    /// <summary>
    /// A square picture of the track seen from above (+X to the right, +Z up), transparent around the road.
    /// <paramref name="area"/> receives the world rectangle the picture covers, for placing markers on it.
    /// </summary>
    public static Texture2D Minimap(CentreLine line, float finishDistance, int size, out WorldRect area)
    {
        var t = new Texture2D(size, size, "Minimap") { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp, MipMaps = false };
        area = Frame(line, 0.08f, 1f);
        Draw(t, line, area, finishDistance, new Color(0f, 0f, 0f, 0f), new Color(0.05f, 0.06f, 0.08f, 0.9f), new Color(0.95f, 0.96f, 0.98f), size / 40f);
        return t;
    }

    /// <summary>A 16:9 menu picture: the track in the accent colour on a dark panel.</summary>
    public static Texture2D Thumbnail(CentreLine line, float finishDistance, int width = 320, int height = 180)
    {
        var t = new Texture2D(width, height, "Thumbnail") { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp, MipMaps = false };
        var area = Frame(line, 0.1f, width / (float)height);
        Draw(t, line, area, finishDistance, new Color(0.05f, 0.055f, 0.08f), new Color(0.02f, 0.02f, 0.03f), new Color(1f, 0.353f, 0.122f), height / 24f);
        return t;
    }

    /// <summary>The world rectangle around the centre line with <paramref name="margin"/> (share of its size), of the given width-to-height shape.</summary>
    private static WorldRect Frame(CentreLine line, float margin, float aspect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in line.Samples)
        {
            min = Vector2.Min(min, new Vector2(s.Position.X, s.Position.Z));
            max = Vector2.Max(max, new Vector2(s.Position.X, s.Position.Z));
        }

        var centre = (min + max) / 2f;
        var extent = max - min;
        var w = MathF.Max(extent.X, extent.Y * aspect) * (1f + (2f * margin));
        var h = w / aspect;
        return new WorldRect(centre.X - (w / 2f), centre.Y - (h / 2f), centre.X + (w / 2f), centre.Y + (h / 2f));
    }

    private static void Draw(Texture2D t, CentreLine line, WorldRect area, float finishDistance, Color background, Color outline, Color road, float thickness)
    {
        var pixels = t.Pixels;
        Array.Fill(pixels, background);
        var points = line.Samples.Select(s => ToPixel(t, area, s.Position)).ToArray();
        Stroke(t, points, thickness + 2.5f, outline);
        Stroke(t, points, thickness, road);

        // The start: a bar across the road in the contrasting colour.
        var start = line.At(finishDistance);
        var c = ToPixel(t, area, start.Position);
        var across = Vector2.Normalize(new Vector2(start.Right.X, start.Right.Z) * new Vector2(1f, 1f)) * (thickness + 2f);
        var mark = road.R > 0.9f && road.G > 0.9f ? new Color(1f, 0.353f, 0.122f) : new Color(1f, 1f, 1f);
        Segment(t, c - across, c + across, thickness * 0.6f, mark);
        t.Apply();
    }

    private static Vector2 ToPixel(Texture2D t, WorldRect area, Vector3 p) =>
        new((p.X - area.X0) / area.Size.X * t.Width, (p.Z - area.Z0) / area.Size.Y * t.Height);

    private static void Stroke(Texture2D t, Vector2[] points, float radius, Color colour)
    {
        for (var i = 0; i < points.Length; i++)
        {
            Segment(t, points[i], points[(i + 1) % points.Length], radius, colour);
        }
    }

    /// <summary>A round-ended thick line with a soft one-pixel edge, blended over what is there.</summary>
    private static void Segment(Texture2D t, Vector2 a, Vector2 b, float radius, Color colour)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - radius - 1));
        var x1 = Math.Min(t.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + radius + 1));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - radius - 1));
        var y1 = Math.Min(t.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + radius + 1));
        var ab = b - a;
        var lengthSqr = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var k = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSqr, 0f, 1f);
                var d = Vector2.Distance(p, a + (ab * k));
                var cover = Math.Clamp(radius - d + 0.5f, 0f, 1f) * colour.A;
                if (cover <= 0f)
                {
                    continue;
                }

                Color under = t.GetPixel(x, y);
                var alpha = cover + (under.A * (1f - cover));
                var mixed = alpha <= 0f ? under : new Color(
                    ((colour.R * cover) + (under.R * under.A * (1f - cover))) / alpha,
                    ((colour.G * cover) + (under.G * under.A * (1f - cover))) / alpha,
                    ((colour.B * cover) + (under.B * under.A * (1f - cover))) / alpha,
                    alpha);
                t.SetPixel(x, y, mixed);
            }
        }
    }
}
