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
        // Every picture is its own noise, made side by side; the materials are made here in a fixed order.
        var asphalt = Make(() => TrackTextures.Asphalt(roadWidth));
        var kerb = Make(TrackTextures.Kerb);
        var gravel = Make(TrackTextures.Gravel);
        var dirt = Make(TrackTextures.Dirt);
        var concrete = Make(TrackTextures.Concrete);
        var tyres = Make(TrackTextures.Tyres);
        var rock = Make(TrackTextures.Rock);
        var chequer = Make(() => TrackTextures.Chequer());
        var cladding = Make(TrackTextures.Cladding);
        var water = Make(TrackTextures.Water);
        var grass = Make(TrackTextures.Grass);
        var sand = Make(TrackTextures.Sand);
        Road = Lit("Asphalt", asphalt.GetAwaiter().GetResult());
        Kerb = Lit("Kerb", kerb.GetAwaiter().GetResult());
        Gravel = Lit("Gravel", gravel.GetAwaiter().GetResult());
        Dirt = Lit("Dirt", dirt.GetAwaiter().GetResult());
        Concrete = Lit("Concrete", concrete.GetAwaiter().GetResult());
        Tyres = Lit("Tyres", tyres.GetAwaiter().GetResult());
        Rock = Lit("Rock wall", rock.GetAwaiter().GetResult());
        Chequer = Lit("Chequer", chequer.GetAwaiter().GetResult());
        Cladding = Lit("Cladding", cladding.GetAwaiter().GetResult());
        Water = Lit("Water", water.GetAwaiter().GetResult());
        Water.SetFloat("_Glossiness", 0.8f);
        Props = new Material(Shader.Lit, "Props");
        Glow = new Material(Shader.Unlit, "Lamps");

        // The ground's dirt and rock are the same pictures as the dirt road's and the rock walls': one copy each.
        GrassLayer = new TerrainLayer(grass.GetAwaiter().GetResult(), 6f);
        DirtLayer = new TerrainLayer(dirt.GetAwaiter().GetResult(), 4f);
        RockLayer = new TerrainLayer(rock.GetAwaiter().GetResult(), 8f);
        SandLayer = new TerrainLayer(sand.GetAwaiter().GetResult(), 5f);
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

    private static Task<Texture2D> Make(Func<Texture2D> picture) => BuildWorkers.Start(picture);

    private static Material Lit(string name, Texture2D texture) => new(Shader.Lit, name) { MainTexture = texture };
}
