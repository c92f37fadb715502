namespace Chicane.Engine.Rendering;

/// <summary>Draw queues: materials draw in rising queue order; from <see cref="Transparent"/> on, back to front without depth writes.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
