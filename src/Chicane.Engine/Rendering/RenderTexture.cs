namespace Chicane.Engine.Rendering;

/// <summary>A texture a camera draws into (minimaps, mirrors, reflections); materials and screen passes can show it.</summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;

    /// <param name="width">Pixels, 1 or more.</param>
    /// <param name="height">Pixels, 1 or more.</param>
    /// <param name="depth">Depth buffer bits: 0 (none), 16 or 24.</param>
    /// <param name="name">Shown in logs.</param>
    public RenderTexture(int width, int height, int depth = 24, string name = "RenderTexture")
        : base(name)
    {
        if (depth is not (0 or 16 or 24))
        {
            throw new ArgumentOutOfRangeException(nameof(depth), depth, "depth bits are 0, 16 or 24");
        }

        Depth = depth;
        Resize(width, height);
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>Depth buffer bits: 0, 16 or 24.</summary>
    public int Depth { get; }

    /// <summary>Changes the size; the backend makes a new buffer before the next draw.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        Version++;
    }
}
