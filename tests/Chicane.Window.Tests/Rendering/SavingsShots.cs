using Chicane.Engine.Raylib.Rendering;

namespace Chicane.Window.Tests.Rendering;

/// <summary>The same small scene shot with the renderer's savings on and off, and how far two shots are apart.</summary>
internal static class SavingsShots
{
    /// <summary>Shoots with the savings on, then off; they are on again afterwards.</summary>
    public static (Picture On, Picture Off) Both(Func<Picture> shoot)
    {
        try
        {
            SceneRenderer.Savings = true;
            var on = shoot();
            SceneRenderer.Savings = false;
            return (on, shoot());
        }
        finally
        {
            SceneRenderer.Savings = true;
        }
    }

    /// <summary>The largest difference of any channel at any pixel, in levels of 255, and where.</summary>
    public static (int Levels, int X, int Y) Largest(Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var largest = (Levels: 0, X: 0, Y: 0);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                largest = d > largest.Levels ? (d, x, y) : largest;
            }
        }

        return largest;
    }
}
