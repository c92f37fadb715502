namespace Chicane.Engine.Rendering;

/// <summary>One named set of drawing settings.</summary>
/// <param name="Name">Shown in menus.</param>
/// <param name="PixelLightCount">Lights the game may light per pixel (the backend shades the one main directional light whatever this says).</param>
/// <param name="Shadows">Whether lights may cast shadows (the backend draws none yet).</param>
/// <param name="DrawDistance">Metres beyond which renderers are not drawn (the camera's far plane also limits it).</param>
/// <param name="AntiAliasing">Multisample count: 0, 2, 4 or 8 (applied when the window opens).</param>
public sealed record QualityLevel(string Name, int PixelLightCount, bool Shadows, float DrawDistance, int AntiAliasing);
