namespace Chicane.Engine.Raylib.Rendering;

/// <summary>What the latest frame drew: for benchmarks and tests.</summary>
public sealed class FrameStats
{
    /// <summary>Cameras drawn, reflections included.</summary>
    public int Cameras { get; internal set; }

    /// <summary>Mesh draw calls.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Triangles sent in mesh draws.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Particles and text billboards drawn.</summary>
    public int Billboards { get; internal set; }

    internal void Reset()
    {
        Cameras = 0;
        DrawCalls = 0;
        Triangles = 0;
        Billboards = 0;
    }
}
