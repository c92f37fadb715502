using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>On a camera's object: the sky material that camera draws instead of <see cref="RenderSettings.Skybox"/>.</summary>
public sealed class Skybox : Component
{
    public Material? Material { get; set; }
}
