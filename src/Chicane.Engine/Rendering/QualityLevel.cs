namespace Chicane.Engine.Rendering;

/// <summary>One named set of drawing settings.</summary>
/// <param name="Name">Shown in menus.</param>
/// <param name="PixelLightCount">Lights the game may light per pixel (the backend shades the one main directional light whatever this says).</param>
/// <param name="Shadows">Whether lights may cast shadows (the backend draws none yet).</param>
/// <param name="DrawDistance">Metres beyond which renderers are not drawn (the camera's far plane also limits it).</param>
/// <param name="AntiAliasing">Multisample count: 0, 2, 4 or 8 (applied when the window opens).</param>
/// <param name="SceneryDensity">Share of the designed decoration a scene builder places (1: as designed); read when a scene is built.</param>
/// <param name="ParticleShare">Share of the particles emitters give birth to and keep alive (0..1); read at every birth, so it applies at once.</param>
/// <param name="ReflectionSize">Least edge in pixels of planar reflection textures; 0 builds none, reflective surfaces keep their plain material.</param>
public sealed record QualityLevel(
    string Name,
    int PixelLightCount,
    bool Shadows,
    float DrawDistance,
    int AntiAliasing,
    float SceneryDensity,
    float ParticleShare,
    int ReflectionSize);
