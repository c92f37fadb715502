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
        : this(new TrackTextureSet(roadWidth))
    {
    }

    /// <summary>Materials made with <paramref name="textures"/>, which may have been started well before.</summary>
    public TrackMaterials(TrackTextureSet textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        Road = Lit("Asphalt", Take(textures.Asphalt));
        Kerb = Lit("Kerb", Take(textures.Kerb));
        Gravel = Lit("Gravel", Take(textures.Gravel));
        Dirt = Lit("Dirt", Take(textures.Dirt));
        Concrete = Lit("Concrete", Take(textures.Concrete));
        Tyres = Lit("Tyres", Take(textures.Tyres));
        Rock = Lit("Rock wall", Take(textures.Rock));
        Chequer = Lit("Chequer", Take(textures.Chequer));
        Cladding = Lit("Cladding", Take(textures.Cladding));
        Water = Lit("Water", Take(textures.Water));
        Water.SetFloat("_Glossiness", 0.8f);
        Props = new Material(Shader.Lit, "Props");
        Glow = new Material(Shader.Unlit, "Lamps");

        // The ground's dirt and rock are the same pictures as the dirt road's and the rock walls': one copy each.
        GrassLayer = new TerrainLayer(Take(textures.Grass), 6f);
        DirtLayer = new TerrainLayer(Take(textures.Dirt), 4f);
        RockLayer = new TerrainLayer(Take(textures.Rock), 8f);
        SandLayer = new TerrainLayer(Take(textures.Sand), 5f);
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

    private static Texture2D Take(Task<Texture2D> picture) => picture.GetAwaiter().GetResult();

    private static Material Lit(string name, Texture2D texture) => new(Shader.Lit, name) { MainTexture = texture };
}
