namespace Chicane.Engine.Rendering;

/// <summary>The names of the shaders the backend draws with, and the draw queue each starts in.</summary>
public static class Shader
{
    /// <summary>One directional light, ambient, fog, main texture and vertex colours.</summary>
    public const string Lit = "Lit";

    /// <summary>Texture × colour × vertex colour, no light; fog still applies.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Lit and blended by alpha, drawn after opaque objects, back to front (ghost cars).</summary>
    public const string TransparentDiffuse = "Transparent/Diffuse";

    /// <summary>Unlit, blended by vertex alpha, drawn just after opaque objects (tyre marks on the road).</summary>
    public const string Skidmark = "Skidmark";

    /// <summary>A gradient from "_GroundColor" through "_HorizonColor" to "_TopColor" with a sun disc ("_SunSize", degrees).</summary>
    public const string Sky = "Sky";

    /// <summary>Four textures "_Splat0".."_Splat3" blended by the weights in "_Control" (RGBA), tiled by "_Tile0".."_Tile3" (repeats across the UV range, in x and y).</summary>
    public const string Terrain = "Terrain";

    /// <summary>Lit, mixed with "_ReflectionTex" sampled where the pixel is on screen, by "_Reflectivity" (0..1).</summary>
    public const string Reflective = "Reflective";

    /// <summary>Every name above.</summary>
    public static IReadOnlyList<string> All { get; } = [Lit, Unlit, TransparentDiffuse, Skidmark, Sky, Terrain, Reflective];

    /// <summary>The queue a material with this shader draws in unless it sets its own.</summary>
    public static int DefaultQueue(string shader) => shader switch
    {
        Sky => RenderQueue.Background,
        Skidmark => RenderQueue.AlphaTest + 50,
        TransparentDiffuse => RenderQueue.Transparent,
        _ => RenderQueue.Geometry,
    };
}
