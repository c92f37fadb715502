using Chicane.Engine.Rendering;

namespace Chicane.Content.Ui;

/// <summary>
/// The few white shapes the HUD tints: a disc for the dial, medals and opponents' markers, a ring for the
/// dial's rim, a triangle for the player's marker, and
/// the four quarter discs that round a panel's corners. Edges are anti-aliased through alpha. Shapes are
/// described with y running down from the top, as on screen; rows are stored bottom row first, as in
/// every texture.
/// </summary>
public static class HudTextures
{
    private const int CornerSize = 32;
    private const int DiscSize = 256;

    private static readonly Lazy<HudPicture> LazyDisc = new(() => Shape(DiscSize, "HUD disc", (x, y) => Coverage(Distance(x, y, DiscSize / 2f, DiscSize / 2f), DiscSize / 2f)));
    private static readonly Lazy<HudPicture> LazyRing = new(() => Shape(DiscSize, "HUD ring", (x, y) =>
    {
        var d = Distance(x, y, DiscSize / 2f, DiscSize / 2f);
        return Coverage(d, DiscSize / 2f) * (1f - Coverage(d, (DiscSize / 2f) - 5f));
    }));

    // Pointing up, as the player's marker beside a standings row; the edges fade over a pixel.
    private static readonly Lazy<HudPicture> LazyTriangle = new(() => Shape(DiscSize, "HUD triangle", (x, y) =>
    {
        const float tipY = 16f, baseY = DiscSize - 24f, half = (DiscSize / 2f) - 16f;
        var along = (y - tipY) / (baseY - tipY);
        var width = half * along;
        var inside = Math.Min(Math.Min(width - MathF.Abs(x - (DiscSize / 2f)), baseY - y), y - tipY);
        return Math.Clamp(inside + 0.5f, 0f, 1f);
    }));

    // Corner k: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right; the disc's centre sits in the panel's inner corner.
    private static readonly Lazy<HudPicture>[] LazyCorners =
    [
        new(() => Corner(CornerSize, CornerSize, "HUD corner TL")),
        new(() => Corner(0f, CornerSize, "HUD corner TR")),
        new(() => Corner(CornerSize, 0f, "HUD corner BL")),
        new(() => Corner(0f, 0f, "HUD corner BR")),
    ];

    public static HudPicture Disc => LazyDisc.Value;

    public static HudPicture Ring => LazyRing.Value;

    public static HudPicture Triangle => LazyTriangle.Value;

    /// <summary>The quarter disc for corner <paramref name="k"/>: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public static HudPicture Corner(int k) => LazyCorners[k].Value;

    private static HudPicture Corner(float cx, float cy, string name) =>
        Shape(CornerSize, name, (x, y) => Coverage(Distance(x, y, cx, cy), CornerSize));

    private static HudPicture Shape(int size, string name, Func<float, float, float> alpha)
    {
        var texture = new Texture2D(size, size, name) { MipMaps = false, WrapMode = TextureWrapMode.Clamp };
        for (var row = 0; row < size; row++)
        {
            for (var x = 0; x < size; x++)
            {
                var a = Math.Clamp(alpha(x + 0.5f, row + 0.5f), 0f, 1f);
                texture.SetPixel(x, size - 1 - row, new Color32(255, 255, 255, (byte)MathF.Round(a * 255f)));
            }
        }

        texture.Apply();
        return new HudPicture(texture);
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    /// <summary>How much of a pixel at <paramref name="distance"/> from the centre lies inside <paramref name="radius"/>.</summary>
    private static float Coverage(float distance, float radius) => Math.Clamp(radius - distance + 0.5f, 0f, 1f);
}
