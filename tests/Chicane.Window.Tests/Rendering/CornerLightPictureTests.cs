/*
 * Renders one sunlit shape twice through SavingsShots.Both, first with SceneRenderer.Savings on
 * and then off, and bounds the largest channel difference between the two pictures. Shot builds
 * the whole scene afresh for both runs, so the switch is what sets them apart.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Xunit.Abstractions;

namespace Chicane.Window.Tests.Rendering;

/// <summary>
/// The sun's light worked out at a surface's corners instead of at every pixel: the same on flat faces,
/// curved ones lit at every pixel as before.
/// </summary>
public sealed class CornerLightPictureTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("cube", 1)]
    [InlineData("sphere", 1)]
    public void A_sunlit_surface_looks_the_same_lit_at_its_corners_as_at_its_pixels(string shape, int levels)
    {
        var (corners, pixels) = SavingsShots.Both(() => Shot(shape));
        var largest = SavingsShots.Largest(corners, pixels).Levels;
        // Two empty pictures would agree perfectly, so a minimum count of bright red pixels makes
        // sure the shape was drawn.
        var lit = corners.Count(0, 0, corners.Width, corners.Height, static p => p.R > 60);

        output.WriteLine($"{shape}: at most {largest} levels apart, {lit} pixels lit");
        Assert.True(lit > 10000, $"only {lit} pixels show the lit {shape}");
        Assert.True(largest <= levels, $"{largest} levels apart");
    }

    private static Picture Shot(string shape) => WindowRun.Run(_ =>
    {
        WindowRun.Camera();
        RenderSettings.AmbientLight = new Color(0.1f, 0.1f, 0.1f);
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Rotations.Euler(30f, 60f, 0f);
        sun.AddComponent<Light>().Color = Color.White;
        var mesh = shape == "cube" ? Primitives.Cube(2f) : Primitives.Sphere(1.6f);
        var shown = WindowRun.Show(mesh, new Material(Shader.Lit) { Color = new Color(0.9f, 0.6f, 0.3f) }, Vector3.Zero);
        // Turned off the axes, the cube's faces meet the sun at different angles.
        shown.Transform.Rotation = Rotations.Euler(20f, 35f, 0f);
    }).Picture;
}
