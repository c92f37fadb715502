namespace Chicane.Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Draws the sky (the camera's <see cref="Skybox"/> or <see cref="RenderSettings.Skybox"/>), else the background colour.</summary>
    Skybox,

    /// <summary>Fills with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Clears depth only: draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
