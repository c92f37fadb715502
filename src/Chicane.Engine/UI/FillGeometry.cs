using System.Numerics;

namespace Chicane.Engine.UI;

/// <summary>The shapes of partial fills, in window pixels (top-left origin, +Y down). Allocates nothing.</summary>
public static class FillGeometry
{
    /// <summary>Most points <see cref="Radial"/> writes: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The strip of <paramref name="rect"/> a horizontal or vertical fill of <paramref name="amount"/> (0..1) shows; the whole rectangle for other methods.</summary>
    public static UiRect Linear(UiRect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * amount;
                return origin == FillOrigin.Right
                    ? rect with { X = rect.Right - width, Width = width }
                    : rect with { Width = width };
            case FillMethod.Vertical:
                var height = rect.Height * amount;
                return origin == FillOrigin.Top
                    ? rect with { Height = height }
                    : rect with { Y = rect.Bottom - height, Height = height };
            default:
                return rect;
        }
    }

    /// <summary>
    /// The polygon a radial fill of <paramref name="amount"/> (0..1) covers, as a fan around the centre:
    /// writes the centre, the point on the edge where the sweep starts (middle of the <paramref name="origin"/>
    /// edge), the corners passed and the point where it ends into <paramref name="points"/> and returns how
    /// many (0 for an empty fill, at most <see cref="MaxRadialPoints"/>).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="points"/> holds fewer than <see cref="MaxRadialPoints"/>.</exception>
    public static int Radial(UiRect rect, float amount, FillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
        {
            throw new ArgumentException($"a radial fill needs room for {MaxRadialPoints} points", nameof(points));
        }

        amount = Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return 0;
        }

        // Angles in degrees clockwise from straight up on screen.
        var start = origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            _ => 270f,
        };
        var sweep = amount * 360f;
        var sign = clockwise ? 1f : -1f;
        var corner = MathF.Atan2(rect.Width, rect.Height) * (180f / MathF.PI);
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];

        var count = 0;
        points[count++] = rect.Center;
        points[count++] = EdgePoint(rect, start);

        // The corners passed, in sweep order.
        Span<float> passed = stackalloc float[4];
        var n = 0;
        foreach (var c in corners)
        {
            var along = Wrap((c - start) * sign);
            if (along > 0f && along < sweep)
            {
                var i = n++;
                while (i > 0 && passed[i - 1] > along)
                {
                    passed[i] = passed[i - 1];
                    i--;
                }

                passed[i] = along;
            }
        }

        for (var i = 0; i < n; i++)
        {
            points[count++] = EdgePoint(rect, start + (passed[i] * sign));
        }

        points[count++] = EdgePoint(rect, start + (sweep * sign));
        return count;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (clockwise from up) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(UiRect rect, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var halfWidth = rect.Width * 0.5f;
        var halfHeight = rect.Height * 0.5f;
        var tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.PositiveInfinity;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return rect.Center + (direction * MathF.Min(tx, ty));
    }
}
