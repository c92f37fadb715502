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

    /// <summary>Milliseconds spent issuing the cameras' draws (the driver may still be working when this ends).</summary>
    public double SceneMilliseconds { get; internal set; }

    /// <summary>Milliseconds spent drawing the screen passes (interface).</summary>
    public double PassesMilliseconds { get; internal set; }

    /// <summary>Of <see cref="PassesMilliseconds"/>, the part sending the interface's batched shapes to the driver (where a software driver may wait for the 3D pixels).</summary>
    public double PassesFlushMilliseconds { get; internal set; }

    /// <summary>Milliseconds in the buffer swap: with a software driver this is where the pixels are finished.</summary>
    public double PresentMilliseconds { get; internal set; }

    /// <summary>Bytes the window thread allocated drawing the frame: cameras, interface and swap (0 once a race is warm).</summary>
    public long AllocatedBytes { get; internal set; }

    internal void Reset()
    {
        Cameras = 0;
        DrawCalls = 0;
        Triangles = 0;
        Billboards = 0;
    }
}
