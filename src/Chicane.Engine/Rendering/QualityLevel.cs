namespace Chicane.Engine.Rendering;

/// <summary>One named set of drawing settings.</summary>
/// <param name="Name">Shown in menus.</param>
/// <param name="PixelLightCount">Lights shaded per pixel (the backend shades one directional light; 0 shades per vertex).</param>
/// <param name="Shadows">Whether lights may cast shadows.</param>
/// <param name="DrawDistance">Metres beyond which renderers are not drawn (the camera's far plane also limits it).</param>
/// <param name="AntiAliasing">Multisample count: 0, 2, 4 or 8 (applied when the window opens).</param>
public sealed record QualityLevel(string Name, int PixelLightCount, bool Shadows, float DrawDistance, int AntiAliasing);
