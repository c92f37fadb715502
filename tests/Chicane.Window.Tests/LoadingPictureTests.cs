/*
 * Runs the host in a hidden window and reads the screen back inside the setup callback, when no
 * frame of a finished scene can have been drawn. The callback saves that image as a temporary PNG
 * and asks the host to quit. Once Run has returned, Picture loads the file and the test counts
 * dark, light and accent pixels by region.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Chicane.Window.Tests;

/// <summary>The window's first picture is up before the scene is built, not a black window.</summary>
public sealed class LoadingPictureTests
{
    [WindowFact]
    public void The_loading_picture_is_on_screen_while_the_scene_is_built()
    {
        // A fresh name for each run keeps test runs on one machine from reading each other's
        // picture.
        var shot = Path.Combine(Path.GetTempPath(), "chicane-window-tests", $"loading-{Guid.NewGuid():N}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var options = new WindowOptions { Width = 640, Height = 360, IgnoreSavedSize = true, Hidden = true, Title = "Chicane - test" };
        var code = new RaylibHost(options).Run((_, _) =>
        {
            // What the window presented last, read back while the scene would be building.
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, shot);
            RL.UnloadImage(image);
            Application.Quit();
        });
        Assert.Equal(0, code);
        try
        {
            var picture = Picture.Load(shot);
            // The lower bound on blue rejects pure black, so a window that was only cleared to
            // black fails.
            static bool Dark((byte R, byte G, byte B) p) => p.R < 30 && p.G < 30 && p.B < 40 && p.B > 10;
            static bool Light((byte R, byte G, byte B) p) => p.R > 180 && p.G > 180 && p.B > 180;
            static bool Accent((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 50 and < 130 && p.B < 80;
            var all = picture.Width * picture.Height;
            // At 640 by 360 that is more than 184,320 of 230,400 pixels.
            Assert.True(picture.Count(0, 0, picture.Width, picture.Height, Dark) > all * 0.8, "the background is not the dark interface colour");
            Assert.True(picture.Count(0, 0, picture.Width, picture.Height / 2, Light) > 200, "no title in the upper half");
            Assert.True(picture.Count(0, picture.Height / 2, picture.Width, picture.Height / 2, Accent) > 50, "no Loading... line in the lower half");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
