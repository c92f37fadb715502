using Chicane.Engine.Core;
using RaylibApi = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>Tells the interface the window's size. The input backend calls it at the start of each frame and the screen pass before drawing. Window thread only.</summary>
public static class UiScreenFeed
{
    /// <summary>Sets <see cref="Screen"/> from the window's current size in pixels.</summary>
    public static void Update() => Screen.SetSize(Math.Max(1, RaylibApi.GetScreenWidth()), Math.Max(1, RaylibApi.GetScreenHeight()));
}
