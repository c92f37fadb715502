using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib;

/// <summary>
/// Opens the window and runs the engine's frame loop in it until the window is closed or the game
/// quits. The audio and input backends and the screen passes come from the caller; backends are made
/// after the window opens (they may talk to raylib then), and a disposable audio backend is disposed when
/// the loop ends. Everything runs on the calling thread.
/// </summary>
public sealed class RaylibHost
{
    private readonly WindowOptions _options;
    private readonly Func<IAudioBackend> _audio;
    private readonly Func<IInputBackend> _input;
    private readonly IReadOnlyList<IScreenPass> _passes;

    public RaylibHost(WindowOptions? options = null, Func<IAudioBackend>? audio = null, Func<IInputBackend>? input = null, IReadOnlyList<IScreenPass>? screenPasses = null)
    {
        _options = options ?? new WindowOptions();
        _audio = audio ?? (static () => NullAudioBackend.Instance);
        _input = input ?? (static () => NullInputBackend.Instance);
        _passes = screenPasses ?? [];
    }

    /// <summary>Exit code when no window can be opened here.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Exit code when the screenshot asked for in <see cref="WindowOptions.ScreenshotPath"/> was not written.</summary>
    public const int ScreenshotFailedExitCode = 4;

    /// <summary>
    /// Opens the window, makes the host, lets <paramref name="build"/> fill the scene (and add screen
    /// passes to the backend), and runs frames until closed. Returns 0, or <see cref="NoDisplayExitCode"/>
    /// with a logged message when there is no display or the window would not open, or
    /// <see cref="ScreenshotFailedExitCode"/> when the screenshot asked for was not written.
    /// </summary>
    public int Run(Action<Host, RaylibRenderBackend>? build = null)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Log.Error(problem);
            return NoDisplayExitCode;
        }

        // The font's lookup and read run while the window and its GL context open: the first picture needs it.
        Fonts.Prepare();
        RaylibLog.Route();
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        if (QualitySettings.AntiAliasing > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        var (width, height) = _options.IgnoreSavedSize ? (_options.Width, _options.Height) : WindowSize.Load((_options.Width, _options.Height));
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3 driver?); on Linux without a GPU install Mesa (libgl1-mesa-dri)");
            return NoDisplayExitCode;
        }

        // raylib keeps config flags from an earlier window of the same process: a hidden one would hide this one too.
        if (!_options.Hidden && RL.IsWindowState(ConfigFlags.HiddenWindow))
        {
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        RL.SetWindowMinSize(WindowSize.Minimum, WindowSize.MinimumHeight);

        // Escape belongs to the game (pause menus), not to raylib.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Math.Max(0, _options.TargetFps));
        using var captures = RaylibCaptureFolder.Redirect();
        RaylibRenderBackend? backend = null;
        Host? host = null;
        IAudioBackend? audio = null;
        try
        {
            // Something to look at at once: building the scene takes seconds.
            LoadingPicture.Show(_options.Title);
            Log.Info($"Loading picture shown {SinceLaunch():0.00} s after launch");
            _options.PictureShown?.Invoke();
            backend = new RaylibRenderBackend(_options, _passes) { Captures = captures };
            audio = _audio();
            host = new Host(backend, audio, _input());
            build?.Invoke(host, backend);
            var first = true;
            while (host.IsRunning)
            {
                host.RunFrame(RL.GetFrameTime());
                if (first)
                {
                    first = false;
                    Log.Info($"First frame drawn {SinceLaunch():0.00} s after launch");
                }
            }

            if (!Screen.FullScreen)
            {
                WindowSize.Save(RL.GetScreenWidth(), RL.GetScreenHeight());
            }

            if (_options.ScreenshotPath != null && !backend.ScreenshotWritten)
            {
                return ScreenshotFailedExitCode;
            }
        }
        finally
        {
            host?.Dispose();

            // What the factory made is ours: close the sound device it opened.
            (audio as IDisposable)?.Dispose();
            backend?.Dispose();
            Fonts.Unload();
            RL.CloseWindow();
        }

        return 0;
    }

    private static double SinceLaunch()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (TimeProvider.System.GetLocalNow() - process.StartTime).TotalSeconds;
    }
}
