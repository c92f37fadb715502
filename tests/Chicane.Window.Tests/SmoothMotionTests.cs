using System.Globalization;

namespace Chicane.Window.Tests;

/// <summary>
/// The glide scene in the real window at 60 frames a second: physics steps 50 times a second, yet the
/// car gliding past the fixed camera must move across the screen by the same amount every frame (drawn
/// poses lie between physics steps; without them one frame in six repeats the last pose).
/// </summary>
public sealed class SmoothMotionTests
{
    [WindowFact]
    public void A_car_at_constant_speed_moves_across_the_screen_by_steady_steps()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chicane-glide-{Environment.ProcessId}.png");
        var (code, output) = ChicaneProcess.Run(["--scene", "glide", "--fps", "60", "--screenshot", path, "--after", "2.5"]);
        Assert.True(code == 0, output);

        // "glide-frame FRAME DELTA X", logged as the main camera draws the car.
        var frames = output.Split('\n')
            .Select(static l => l.Trim())
            .Where(static l => l.Contains("glide-frame ", StringComparison.Ordinal))
            .Select(static l => l[(l.IndexOf("glide-frame ", StringComparison.Ordinal) + 12)..].Split(' '))
            .Select(static f => (Frame: int.Parse(f[0], CultureInfo.InvariantCulture), Delta: float.Parse(f[1], CultureInfo.InvariantCulture), X: float.Parse(f[2], CultureInfo.InvariantCulture)))
            .ToList();

        // The first frames load the scene and may be long: judge the steady run after them. A frame the
        // shared machine held up moves further, as it should; only frames of 1/60 s are compared.
        var consecutive = frames.Skip(15).Zip(frames.Skip(16), static (a, b) => (Gap: b.Frame - a.Frame, b.Delta, Step: b.X - a.X))
            .Where(static s => s.Gap == 1)
            .ToList();
        var steps = consecutive.Where(static s => MathF.Abs((s.Delta * 60f) - 1f) <= 0.05f).Select(static s => s.Step).ToList();
        Assert.True(steps.Count >= 90 && steps.Count >= 0.75 * consecutive.Count, $"only {steps.Count} of {consecutive.Count} consecutive frames lasted 1/60 s:\n{output}");

        var mean = steps.Average();
        var spread = MathF.Sqrt(steps.Select(s => (s - mean) * (s - mean)).Average());
        var shown = string.Join(" ", steps.Select(static s => s.ToString("F2", CultureInfo.InvariantCulture)));
        Assert.True(mean > 2f, $"the car hardly moves: {mean:F2} px a frame");
        Assert.True(spread <= 0.1f * mean, $"per-frame movement {mean:F2} px ± {spread:F2}: {shown}");
        Assert.DoesNotContain(steps, s => s < 0.5f * mean);
    }
}
