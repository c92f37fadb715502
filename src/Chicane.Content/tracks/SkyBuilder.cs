/*
 * Creates the sun as a child of the given parent and sets ambient light, fog and skybox through
 * the static RenderSettings, so a later build overwrites what an earlier one set. The light and
 * the sky material are handed back for callers that need to keep or change them.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>The track's sun, ambient light, gradient sky with a sun disc, and fog in the horizon colour.</summary>
internal static class SkyBuilder
{
    public static (Light Sun, Material Sky) Build(SkyData sky, Transform parent)
    {
        var sun = TrackPieces.Group("Sun", parent);
        sun.Transform.Rotation = Rotations.Euler(sky.SunPitch, sky.SunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = sky.Sun;
        light.Intensity = 1.05f;
        RenderSettings.AmbientLight = sky.Ambient;
        RenderSettings.Fog = true;
        // The same colour goes into the sky's horizon below, so ground fading into fog meets the
        // sky without a visible edge.
        RenderSettings.FogColor = sky.Horizon;
        RenderSettings.FogStartDistance = sky.FogStart;
        RenderSettings.FogEndDistance = sky.FogEnd;
        var material = new Material(Shader.Sky, "Sky");
        material.SetColor("_TopColor", sky.Top);
        material.SetColor("_HorizonColor", sky.Horizon);
        material.SetColor("_GroundColor", sky.Ground);
        material.SetFloat("_SunSize", sky.SunSize);
        RenderSettings.Skybox = material;
        return (light, material);
    }
}
