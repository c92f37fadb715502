using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Raylib_cs;
using Material = Chicane.Engine.Rendering.Material;
using Mesh = Chicane.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>
/// Draws every enabled camera in <see cref="CameraOrder"/>, each into its texture or the window: clear,
/// sky, opaque draws (sorted to save state changes), then blended draws back to front without depth
/// writes (meshes, particles, 3D text). Window thread only.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    // A reflection's OnWillRenderObject may render a camera which renders another: stop the chain here.
    private const int MaxNesting = 3;

    private readonly List<Camera> _drawing = [];
    private readonly RenderList[] _lists = [new(), new(), new(), new()];
    private readonly Mesh _skyMesh = Primitives.Sphere(1f, 32, "Sky");
    private readonly Material _fallback = new(Engine.Rendering.Shader.Lit, "Default");
    private int _nesting;

    public SceneRenderer()
    {
        Shaders = new ShaderLibrary();
        Meshes = new MeshCache();
        Textures = new TextureCache();
        Text = new TextTextures();
    }

    public ShaderLibrary Shaders { get; }

    public MeshCache Meshes { get; }

    public TextureCache Textures { get; }

    public TextTextures Text { get; }

    /// <summary>What is held on the GPU now, for the log and for leak tests.</summary>
    public string Resources() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{Meshes.Resident} meshes, {Textures.Pictures} textures, {Textures.Targets} render targets, {Text.Count} texts on the GPU");

    /// <summary>
    /// Cheaper forms that must not change the picture (surfaces without a picture sample none, flat faces
    /// take the sun's light from their corners, the sky without general powers, the interface's pictures
    /// drawn only where they have colour). Off draws the plain forms, for tests and benches that compare them.
    /// </summary>
    internal static bool Savings { get; set; } = true;

    /// <summary>Draw calls and triangles of the latest frame.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Draws every enabled camera; without one the window is cleared black.</summary>
    public void DrawFrame(RenderFrame frame)
    {
        Stats.Reset();
        // A camera's callbacks may enable or disable others: iterate over a copy.
        _drawing.Clear();
        _drawing.AddRange(frame.Cameras);
        if (!_drawing.Exists(static c => c.TargetTexture == null))
        {
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        }

        foreach (var camera in _drawing)
        {
            DrawCamera(frame, camera);
        }

        // The texture cache's frame ends in the backend, after the interface has shown this frame's pictures.
        Meshes.EndFrame();
    }

    public void Dispose()
    {
        if (_dot is { } dot)
        {
            RL.UnloadTexture(dot);
            _dot = null;
        }

        Text.Dispose();
        Textures.Dispose();
        Meshes.Dispose();
        Shaders.Dispose();
    }

    /// <summary>Draws one camera now (a reflection's or a capture's), unless cameras are nested too deep.</summary>
    public void RenderNow(RenderFrame frame, Camera camera)
    {
        if (_nesting >= MaxNesting)
        {
            return;
        }

        DrawCamera(frame, camera);
    }

    private void DrawCamera(RenderFrame frame, Camera camera)
    {
        var list = _lists[_nesting];
        var previous = frame.EnterCamera(camera);
        _nesting++;
        try
        {
            // Before this camera's target is bound: a reflection may draw another camera here.
            frame.Prepare(camera, list);
            Draw(frame, camera, list);
        }
        finally
        {
            frame.ExitCamera(previous);
            _nesting--;
        }
    }

    private void Draw(RenderFrame frame, Camera camera, RenderList list)
    {
        var target = camera.TargetTexture;
        if (target != null)
        {
            RL.BeginTextureMode(Textures.Target(target));
        }

        var (width, height) = target != null ? (target.Width, target.Height) : (RL.GetRenderWidth(), RL.GetRenderHeight());
        var r = camera.Rect.Clamped();
        var viewport = new Viewport((int)MathF.Round(r.X * width), (int)MathF.Round(r.Y * height), Math.Max(1, (int)MathF.Round(r.Width * width)), Math.Max(1, (int)MathF.Round(r.Height * height)));
        var full = viewport.X == 0 && viewport.Y == 0 && viewport.Width == width && viewport.Height == height;

        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        var scissor = camera.ScissorRect is { } s
            ? new Viewport(viewport.X + (int)(s.X * viewport.Width), viewport.Y + (int)(s.Y * viewport.Height), (int)MathF.Ceiling(s.Width * viewport.Width), (int)MathF.Ceiling(s.Height * viewport.Height))
            : viewport;
        var scissored = camera.ScissorRect != null;
        Clear(camera, scissor, full && !scissored);
        if (scissored)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        }

        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        var view = camera.WorldToCameraMatrix;
        Rlgl.SetMatrixProjection(RaylibMath.ToRaylib(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibMath.ToRaylib(view));

        // Every view mirrors Z once (left-handed world, GL camera space); a reflected view mirrors twice
        // and turns every face over.
        var mirrored = !RaylibMath.Mirrors(view);
        Rlgl.SetCullFace(mirrored ? 0 : 1);
        SetFrameUniforms(frame, camera, viewport);

        DrawOpaque(list);
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            DrawSky(RenderFrame.Sky(camera), camera);
        }

        DrawTransparent(camera, list);

        Stats.Cameras++;
        RL.EndMode3D();
        if (scissored)
        {
            Rlgl.DisableScissorTest();
        }

        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        if (target != null)
        {
            RL.EndTextureMode();
        }
        else
        {
            Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        }
    }

    private static void Clear(Camera camera, Viewport viewport, bool full)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (!full)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        }

        var color = RaylibMath.ToRaylib(camera.BackgroundColor with { A = 1f });
        Rlgl.ClearColor(color.R, color.G, color.B, 255);
        if (camera.ClearFlags == CameraClearFlags.DepthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }

        if (!full)
        {
            Rlgl.DisableScissorTest();
        }
    }

    private readonly record struct Viewport(int X, int Y, int Width, int Height);
}
