namespace Chicane.Engine.Rendering;

/// <summary>Scene-wide drawing settings: ambient light, fog and the sky. Distances in metres.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from all around.</summary>
    public static Color AmbientLight { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    /// <summary>Where linear fog starts, metres from the camera.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>Where fog is complete.</summary>
    public static float FogEndDistance { get; set; }

    /// <summary>The sky material (shader <see cref="Shader.Sky"/>) for cameras that clear to the sky; null: background colour.</summary>
    public static Material? Skybox { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Back to the defaults: dim grey ambient, no fog, no sky.</summary>
    public static void Reset()
    {
        AmbientLight = new Color(0.25f, 0.25f, 0.28f);
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        Skybox = null;
    }
}
