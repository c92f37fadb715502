using System.Numerics;
using Chicane.Engine.Raylib.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib;

/// <summary>
/// The window's first picture, shown the moment it opens while the scene is built behind it: the game's
/// name and "Loading..." on the dark interface background, in the interface font.
/// </summary>
internal static class LoadingPicture
{
    public static readonly Color Background = new(14, 16, 22, 255);

    public static void Show(string title)
    {
        // "Chicane - test drive" is still Chicane loading.
        var name = title.Split(" - ")[0];
        var metrics = new RaylibTextMetrics();
        var (w, h) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        var big = Math.Max(24f, h * 0.12f);
        var small = Math.Max(14f, h * 0.04f);
        RL.BeginDrawing();
        RL.ClearBackground(Background);
        metrics.Draw(name, new Vector2((w - metrics.MeasureWidth(name, big)) / 2f, (h * 0.45f) - big), big, new Color(240, 242, 246, 255));
        const string loading = "Loading...";
        metrics.Draw(loading, new Vector2((w - metrics.MeasureWidth(loading, small)) / 2f, (h * 0.45f) + (small * 0.8f)), small, new Color(255, 90, 31, 255));
        RL.EndDrawing();
    }
}
