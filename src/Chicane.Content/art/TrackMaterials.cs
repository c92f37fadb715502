using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Art;

/// <summary>
/// The materials and physic materials one track is built with, made once per build and shared by every
/// piece. Props carry their colours in vertex colours, so most scenery shares <see cref="Props"/>.
/// </summary>
public sealed class TrackMaterials
{
    public TrackMaterials(float roadWidth)
    {
        Road = Lit("Asphalt", TrackTextures.Asphalt(roadWidth));
        Kerb = Lit("Kerb", TrackTextures.Kerb());
        Gravel = Lit("Gravel", TrackTextures.Gravel());
        Dirt = Lit("Dirt", TrackTextures.Dirt());
        Concrete = Lit("Concrete", TrackTextures.Concrete());
        Tyres = Lit("Tyres", TrackTextures.Tyres());
        Rock = Lit("Rock wall", TrackTextures.Rock());
        Chequer = Lit("Chequer", TrackTextures.Chequer());
        Cladding = Lit("Cladding", TrackTextures.Cladding());
        Water = Lit("Water", TrackTextures.Water());
        Water.SetFloat("_Glossiness", 0.8f);
        Props = new Material(Shader.Lit, "Props");
        Glow = new Material(Shader.Unlit, "Lamps");
        GrassLayer = new TerrainLayer(TrackTextures.Grass(), 6f);
        DirtLayer = new TerrainLayer(TrackTextures.Dirt(), 4f);
        RockLayer = new TerrainLayer(TrackTextures.Rock(), 8f);
        SandLayer = new TerrainLayer(TrackTextures.Sand(), 5f);
    }

    public Material Road { get; }

    public Material Kerb { get; }

    public Material Gravel { get; }

    public Material Dirt { get; }

    public Material Concrete { get; }

    public Material Tyres { get; }

    /// <summary>Canyon walls.</summary>
    public Material Rock { get; }

    public Material Chequer { get; }

    public Material Cladding { get; }

    public Material Water { get; }

    /// <summary>White, lit: props coloured by their vertex colours.</summary>
    public Material Props { get; }

    /// <summary>Unlit: lamp heads and signs that glow.</summary>
    public Material Glow { get; }

    public TerrainLayer GrassLayer { get; }

    public TerrainLayer DirtLayer { get; }

    public TerrainLayer RockLayer { get; }

    public TerrainLayer SandLayer { get; }

    /// <summary>The physic materials, one per surface, named after it ("Asphalt", "Dirt", "Gravel").</summary>
    public PhysicMaterial AsphaltSurface { get; } = new("Asphalt", 0.9f);

    public PhysicMaterial DirtSurface { get; } = new("Dirt", 0.6f);

    public PhysicMaterial GravelSurface { get; } = new("Gravel", 0.5f);

    /// <summary>Barriers: a little slippery so a car scrapes along them.</summary>
    public PhysicMaterial BarrierSurface { get; } = new("Barrier", 0.3f, 0.1f);

    private static Material Lit(string name, Texture2D texture) => new(Shader.Lit, name) { MainTexture = texture };
}
