using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Audio;
using Chicane.Engine.Raylib.Input;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Storage;
using Chicane.HudPreview;
using Chicane.Showcase;
using Chicane.TestDrive;
using Chicane.TrackPreview;
using Chicane.VehiclePreview;

namespace Chicane;

internal static class Program
{
    private const string Usage = """
        chicane - an arcade racing game

        usage: chicane [race options] [--fps N] [--screenshot PATH [--after SECONDS]]
                       [--scene NAME] [--data-dir DIR] [--help]
        Without --scene the game opens a race on Harbour Loop with the track's own settings.
          --race-type TYPE   Circuit, LapKnockout, TimeTrial, SpeedTrap, Checkpoints, Elimination or Drift
          --laps N           laps (1..99)
          --opponents N      computer drivers (0..7)
          --difficulty D     Easy, Medium or Hard
          --vehicle NAME     CometGT, VireoHatch or BruteV8 (kept for the next races)
          --autopilot        the computer drives your car too: sit back and watch
          --auto-replay      the race's replay plays by itself behind the results
          --scene NAME       open one scene: "Harbour" (the race), or a look at one part:
                             "showcase" (renderer, interface, sound), "test-drive" (a car on a
                             square), "track-preview" (Harbour Loop; --view grid|overview),
                             "vehicle-preview" (the vehicles), "hud-preview" (the race HUD; also
                             hud-preview:paused, :results, :touch, :drift, :wrongway)
          --fps N            frames per second to pace the window at (60; 0 = unpaced)
          --screenshot PATH  write a PNG of the window to PATH after --after seconds, then quit
          --after SECONDS    when to take that screenshot (1)
          --data-dir DIR     keep progress (prefs.db) and the log (chicane.log) in DIR
                             (also: the CHICANE_DATA_DIR variable)
          --help             show this text
        Driving: arrows or WASD, Space handbrake, Left Shift nitro, V camera, Q/E/C look, Enter respawn, Escape pause;
        or a game controller. In the window: F11 full screen, F12 screenshot to the pictures folder.
        Without a screen, run it under a virtual one: xvfb-run -a chicane
        """;

    private static int Main(string[] args)
    {
        CommandLine options;
        string dataFolder;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(Usage);
                return 0;
            }

            dataFolder = UserDataFolder.Resolve(args);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"chicane: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        Application.DataPath = dataFolder;
        Log.OpenFile(Path.Combine(dataFolder, "chicane.log"));
        try
        {
            using var prefs = Prefs.OpenDefault(dataFolder);
            Log.Info($"Data folder: {dataFolder}");
            return options.Scene switch
            {
                null => RunRace(options, RaceTracks.Scenes[0]),
                var track when RaceTracks.Scenes.Contains(track) => RunRace(options, track),
                ShowcaseScene.Name => RunShowcase(options),
                TestDriveScene.Name => RunTestDrive(options),
                var name when HudPreviewScene.Accepts(name) => RunInWindow(options, "Chicane - HUD preview", _ => HudPreviewScene.Build(name)),
                TrackPreviewScene.Name => RunInWindow(options, "Chicane - track preview", _ => TrackPreviewScene.Build(options.View)),
                VehiclePreviewScene.Name => RunInWindow(options, "Chicane - vehicles", _ => VehiclePreviewScene.Build()),
                _ => UnknownScene(options.Scene),
            };
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Stores the race choice as the set-up menu would, then opens the track's race scene.</summary>
    private static int RunRace(CommandLine options, string scene)
    {
        GameContent.Register();
        if (options.Vehicle is { } vehicle && !Assets.Exists(Game.ResourcePaths.PlayerVehicle(vehicle)))
        {
            var shipped = Assets.Paths(Game.ResourcePaths.PlayerVehicles).Select(p => p[Game.ResourcePaths.PlayerVehicles.Length..]);
            Console.Error.WriteLine($"chicane: no vehicle named '{vehicle}'; vehicles: {string.Join(", ", shipped)}");
            return 2;
        }

        options.ChooseRace(RaceTracks.Defaults(scene)).Store();
        // A new host starts with an empty scene list: register again inside it.
        return RunInWindow(options, "Chicane", _ =>
        {
            GameContent.Register();
            SceneLoader.Load(scene);
            if (options.AutoReplay && Game.RaceManager.instance is { } race)
            {
                race.autoStartReplay = true;
            }

            if (options.Autopilot)
            {
                SceneObject.DontDestroyOnLoad(new SceneObject("Autopilot").AddComponent<Autopilot>().SceneObject);
            }
        });
    }

    /// <summary>The window's copy of an engine texture shown by an interface image.</summary>
    private static Raylib_cs.Texture2D? EngineTexture(Engine.UI.IUiPicture picture) => picture switch
    {
        TexturePicture p when RaylibTextures.TryGet(p.Texture, out var uploaded) => uploaded,
        Content.Ui.HudPicture h when RaylibTextures.TryGet(h.Texture, out var uploaded) => uploaded,
        _ => null,
    };

    private static int UnknownScene(string scene)
    {
        string[] scenes = [.. RaceTracks.Scenes, ShowcaseScene.Name, TestDriveScene.Name, TrackPreviewScene.Name, VehiclePreviewScene.Name, "hud-preview"];
        Console.Error.WriteLine($"chicane: no scene named '{scene}'; scenes: {string.Join(", ", scenes)}");
        return 2;
    }

    // A screenshot run has nobody at the keyboard: a scripted driver shows the skids and the dust.
    private static int RunTestDrive(CommandLine options) =>
        RunInWindow(options, "Chicane - test drive", _ => TestDriveScene.Build(demo: options.ScreenshotPath != null));

    private static int RunShowcase(CommandLine options) =>
        RunInWindow(options, "Chicane - showcase", backend =>
        {
            var parts = ShowcaseScene.Build();
            backend.ScreenPasses.Add(new MinimapPass(parts.MinimapTexture));
        });

    /// <summary>Opens the window with the real sound, input and interface, builds the scene and runs it.</summary>
    private static int RunInWindow(CommandLine options, string title, Action<RaylibRenderBackend> build)
    {
        var window = new WindowOptions
        {
            Title = title,
            TargetFps = options.Fps,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.After,
        };
        var code = new RaylibHost(window, static () => new RaylibAudioBackend(), static () => new RaylibInputBackend()).Run((_, backend) =>
        {
            build(backend);

            // The interface goes over everything else.
            backend.ScreenPasses.Add(new UiScreenPass { PictureResolver = EngineTexture });
        });
        if (code == RaylibHost.NoDisplayExitCode)
        {
            Console.Error.WriteLine("chicane: no window could be opened; see the log above. Run it under xvfb-run -a to draw without a screen.");
        }

        return code;
    }
}
