namespace Chicane.Window.Tests;

/// <summary>The race HUD preview in the real window: drawn over the scene, with the accent colour of the player's row and the needle.</summary>
public sealed class HudPreviewTests
{
    [WindowFact]
    public void The_hud_preview_draws_its_panels_and_the_accent_colour_over_the_scene()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chicane-hud-preview-{Environment.ProcessId}.png");
        var (code, output) = ChicaneProcess.Run(["--scene", "hud-preview", "--screenshot", path, "--after", "1.5"]);
        Assert.True(code == 0, output);
        var picture = Picture.Load(path);
        Assert.True(picture.Variety(0, 0, picture.Width, picture.Height) > 50, "the window is flat");

        // #FF5A1F: the player's standings row and the needle.
        static bool Accent((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 60 and < 120 && p.B < 70;
        var accent = picture.Count(0, 0, picture.Width, picture.Height, Accent);
        Assert.True(accent > 150, $"only {accent} accent pixels");
        var standings = picture.Count(0, 0, picture.Width / 4, picture.Height / 2, Accent);
        Assert.True(standings > 30, $"only {standings} accent pixels in the standings");

        // The dark panels: the position block in the top-left corner is darker than the sky around it.
        var dark = picture.Count(20, 20, 200, 100, p => p.R < 60 && p.G < 60 && p.B < 80);
        Assert.True(dark > 8000, $"only {dark} dark panel pixels top left");
    }
}
