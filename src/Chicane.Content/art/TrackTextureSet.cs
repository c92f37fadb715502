using Chicane.Engine.Rendering;

namespace Chicane.Content.Art;

/// <summary>
/// The pictures one track's materials are made with, each made on a worker from its own noise as soon as
/// the set is started; <see cref="TrackMaterials"/> takes them in a fixed order.
/// </summary>
public sealed class TrackTextureSet
{
    public TrackTextureSet(float roadWidth)
    {
        Asphalt = Make(() => TrackTextures.Asphalt(roadWidth));
        Kerb = Make(TrackTextures.Kerb);
        Gravel = Make(TrackTextures.Gravel);
        Dirt = Make(TrackTextures.Dirt);
        Concrete = Make(TrackTextures.Concrete);
        Tyres = Make(TrackTextures.Tyres);
        Rock = Make(TrackTextures.Rock);
        Chequer = Make(() => TrackTextures.Chequer());
        Cladding = Make(TrackTextures.Cladding);
        Water = Make(TrackTextures.Water);
        Grass = Make(TrackTextures.Grass);
        Sand = Make(TrackTextures.Sand);
    }

    public Task<Texture2D> Asphalt { get; }

    public Task<Texture2D> Kerb { get; }

    public Task<Texture2D> Gravel { get; }

    public Task<Texture2D> Dirt { get; }

    public Task<Texture2D> Concrete { get; }

    public Task<Texture2D> Tyres { get; }

    public Task<Texture2D> Rock { get; }

    public Task<Texture2D> Chequer { get; }

    public Task<Texture2D> Cladding { get; }

    public Task<Texture2D> Water { get; }

    public Task<Texture2D> Grass { get; }

    public Task<Texture2D> Sand { get; }

    private static Task<Texture2D> Make(Func<Texture2D> picture) => BuildWorkers.Start(picture);
}
