using System.Diagnostics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Raylib.Rendering;
using Chicane.Engine.Rendering;
using Raylib_cs;
using EngineInput = Chicane.Engine.Input.Input;
using EngineKey = Chicane.Engine.Input.Key;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib;

/// <summary>
/// Draws each frame into the open window: the cameras (<see cref="SceneRenderer"/>), then the screen
/// passes (interface), then swaps. F11 toggles borderless full screen; F12 saves a screenshot to
/// <see cref="ScreenshotFolder"/>. Window thread only; needs an open window.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly List<IScreenPass> _passes;
    private readonly HashSet<IScreenPass> _failedPasses = [];

    // A pass may add or remove passes while drawing: it iterates over this copy.
    private readonly List<IScreenPass> _drawingPasses = [];
    private readonly WindowOptions _options;
    private readonly TimeProvider _clock;
    private bool _screenshotDone;
    private double _firstFrameTime = -1;
    private readonly float[] _recentFrames = new float[120];
    private readonly Queue<string> _requestedShots = [];
    private Scene? _countedScene;

    public RaylibRenderBackend(WindowOptions options, IEnumerable<IScreenPass>? passes = null, TimeProvider? clock = null)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _passes = passes?.ToList() ?? [];
        _clock = clock ?? TimeProvider.System;
        _scene = new SceneRenderer();
        Current = this;
    }

    /// <summary>Where raylib's own F12 picture goes, to be thrown away; null leaves it alone.</summary>
    internal RaylibCaptureFolder? Captures { get; init; }

    /// <summary>The backend of the open window, or null.</summary>
    internal static RaylibRenderBackend? Current { get; private set; }

    internal SceneRenderer Scene => _scene;

    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>The screen passes drawn after the cameras, in order; add or remove between frames.</summary>
    public IList<IScreenPass> ScreenPasses => _passes;

    /// <summary>What the latest frame drew.</summary>
    public FrameStats Stats => _scene.Stats;

    /// <summary>Frames drawn so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Median duration of the latest 120 frames (fewer at the start), milliseconds.</summary>
    public double MedianFrameMilliseconds
    {
        get
        {
            var n = (int)Math.Min(Frames, _recentFrames.Length);
            if (n == 0)
            {
                return 0;
            }

            var sorted = _recentFrames[..n];
            Array.Sort(sorted);
            return sorted[n / 2] * 1000.0;
        }
    }

    /// <summary>Set once the timed screenshot of <see cref="WindowOptions.ScreenshotPath"/> was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Writes the next frame drawn (interface included) to a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _requestedShots.Enqueue(path ?? throw new ArgumentNullException(nameof(path)));

    public void Render(RenderFrame frame)
    {
        if (_firstFrameTime < 0)
        {
            _firstFrameTime = RL.GetTime();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _recentFrames[Frames % _recentFrames.Length] = RL.GetFrameTime();
        HandleKeys();
        Screen.SetSize(Math.Max(1, RL.GetRenderWidth()), Math.Max(1, RL.GetRenderHeight()));
        Screen.FullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

        RL.BeginDrawing();
        var start = Stopwatch.GetTimestamp();
        _scene.DrawFrame(frame);
        var scene = Stopwatch.GetTimestamp();
        DrawPasses(frame);
        var issued = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        var passes = Stopwatch.GetTimestamp();
        _scene.Textures.EndFrame();
        TakeScreenshots();
        var shot = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        var stats = _scene.Stats;
        stats.SceneMilliseconds = Stopwatch.GetElapsedTime(start, scene).TotalMilliseconds;
        stats.PassesMilliseconds = Stopwatch.GetElapsedTime(scene, passes).TotalMilliseconds;
        stats.PassesFlushMilliseconds = Stopwatch.GetElapsedTime(issued, passes).TotalMilliseconds;
        stats.PresentMilliseconds = Stopwatch.GetElapsedTime(shot).TotalMilliseconds;
        stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Frames++;

        if (RL.IsWindowResized() && !Screen.FullScreen)
        {
            WindowSize.Save(RL.GetScreenWidth(), RL.GetScreenHeight());
        }

        // Once per scene, after its first frame: what the GPU holds, so growth across loads shows in the log.
        if (Core.Scene.Active != _countedScene)
        {
            _countedScene = Core.Scene.Active;
            Log.Info("Scene " + _countedScene.Name + " drawn: " + _scene.Resources());
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        if (Current == this)
        {
            Current = null;
        }
    }

    public void RenderCamera(RenderFrame frame, Camera camera) => _scene.RenderNow(frame, camera);

    private void DrawPasses(RenderFrame frame)
    {
        var (w, h) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        _drawingPasses.Clear();
        _drawingPasses.AddRange(_passes);
        foreach (var pass in _drawingPasses)
        {
            try
            {
                pass.Draw(frame, w, h);
            }
            catch (Exception e) when (!frame.RethrowExceptions)
            {
                if (_failedPasses.Add(pass))
                {
                    Log.Error($"Screen pass {pass.GetType().Name} failed: {e}");
                }
            }
        }
    }

    private void HandleKeys()
    {
        // Through the engine's input, which keeps a press released within the same frame.
        if (EngineInput.GetKeyDown(EngineKey.F11))
        {
            if (!Screen.FullScreen)
            {
                WindowSize.Save(RL.GetScreenWidth(), RL.GetScreenHeight());
            }

            RL.ToggleBorderlessWindowed();
        }
    }

    private void TakeScreenshots()
    {
        while (_requestedShots.TryDequeue(out var requested))
        {
            Screenshot.Save(requested);
        }

        if (EngineInput.GetKeyDown(EngineKey.F12))
        {
            var folder = ScreenshotFolder.Resolve(Application.DataPath);
            Screenshot.Save(Path.Combine(folder, ScreenshotFolder.FileName(_clock.GetLocalNow())));

            // raylib took its own picture of the same press at the end of the last frame.
            Captures?.Clear();
        }

        if (_options.ScreenshotPath is { } path && !_screenshotDone && RL.GetTime() - _firstFrameTime >= _options.ScreenshotAfterSeconds)
        {
            _screenshotDone = true;
            ScreenshotWritten = Screenshot.Save(path);
            var stats = _scene.Stats;
            Log.Info($"Frame {Frames}: {stats.Cameras} cameras, {stats.DrawCalls} draws, {stats.Triangles} triangles, {stats.Billboards} billboards; median frame {MedianFrameMilliseconds:F1} ms");
            Application.Quit();
        }
    }
}
