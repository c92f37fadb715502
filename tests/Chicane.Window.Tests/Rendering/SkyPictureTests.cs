using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Window.Tests.Rendering;

/// <summary>
/// The sky's cheaper curves against its plain ones, on a sky alone whose colours are as far apart as
/// they go (white horizon, black top and ground), so any difference in the curves shows at full size.
/// </summary>
public sealed class SkyPictureTests
{
    [WindowTheory]
    [InlineData(25f)] // up: the sun, its glow and the sky above the horizon
    [InlineData(-20f)] // down: the horizon and the ground's curve below it
    public void The_sky_looks_the_same_with_the_cheaper_curves_as_with_general_powers(float pitch)
    {
        var (cheaper, plain) = SavingsShots.Both(() => Sky(pitch));
        var largest = SavingsShots.Largest(cheaper, plain);

        // Both shots show the gradient: from near black to near white down the middle column.
        var column = Enumerable.Range(0, cheaper.Height).Select(y => (int)cheaper[cheaper.Width / 2, y].G).ToList();
        Assert.True(column.Max() - column.Min() > 200, $"the gradient spans {column.Min()}..{column.Max()}");
        Assert.True(largest.Levels <= 3, $"{largest.Levels} levels apart at ({largest.X}, {largest.Y})");
    }

    private static Picture Sky(float pitch) => WindowRun.Run(_ =>
    {
        var sky = new Material(Shader.Sky, "Sky");
        sky.SetColor("_TopColor", Color.Black);
        sky.SetColor("_HorizonColor", Color.White);
        sky.SetColor("_GroundColor", Color.Black);
        sky.SetFloat("_SunSize", 3f);
        RenderSettings.Skybox = sky;

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Rotations.Euler(12f, 10f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.9f, 0.7f);

        var o = new SceneObject("camera");
        o.Transform.Rotation = Rotations.Euler(pitch, 190f, 0f);
        o.AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;
    }).Picture;
}
