namespace Chicane.Engine.Rendering;

/// <summary>A picture a material can sample: made from pixels (<see cref="Texture2D"/>) or drawn by a camera (<see cref="RenderTexture"/>).</summary>
public abstract class Texture
{
    private static int _nextId;

    protected Texture(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>A number unique to this texture in the process (backends key their copies on it).</summary>
    public int Id { get; }

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Grows when the pixels or the size change, so the backend uploads again.</summary>
    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
