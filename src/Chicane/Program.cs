using Chicane.Content;
using Chicane.Content.Tracks;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Desktop;
using Chicane.Engine.Storage;
using Chicane.GlidePreview;
using Chicane.HudPreview;
using Chicane.Showcase;
using Chicane.TestDrive;
using Chicane.TrackPreview;
using Chicane.VehiclePreview;

namespace Chicane;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [Simulator.RaceCommand.Verb, .. var race])
        {
            return Simulator.RaceCommandRunner.Run(race);
        }

        CommandLine options;
        string dataFolder;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLineHelp.Usage());
                return 0;
            }

            dataFolder = UserDataFolder.Resolve(args);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"chicane: {e.Message}");
            Console.Error.WriteLine(CommandLineHelp.Usage());
            return 2;
        }

        Application.DataPath = dataFolder;
        Game.Analytics.FilePath = Path.Combine(dataFolder, Game.Analytics.FileName);
        Application.UrlHandler = OpenInBrowser;
        Log.OpenFile(Path.Combine(dataFolder, "chicane.log"));
        try
        {
            using var prefs = Prefs.OpenDefault(dataFolder);
            Log.Info($"Data folder: {dataFolder}");
            return options.Scene switch
            {
                null when options.RacesAtOnce => RunRace(options, RaceTracks.Scenes[0]),
                null => RunShell(options, Game.ShellScenes.Splash),
                var shell when ShellSceneList.Names.Contains(shell) => RunShell(options, shell),
                var track when RaceTracks.Scenes.Contains(track) => RunRace(options, track),
                ShowcaseScene.Name => RunShowcase(options),
                TestDriveScene.Name => RunTestDrive(options),
                var name when HudPreviewScene.Accepts(name) => RunInWindow(options, "Chicane - HUD preview", _ => HudPreviewScene.Build(name)),
                TrackPreviewScene.Name => RunInWindow(options, "Chicane - track preview", _ => TrackPreviewScene.Build(options.View)),
                VehiclePreviewScene.Name => RunInWindow(options, "Chicane - vehicles", _ => VehiclePreviewScene.Build(options.View)),
                GlideScene.Name => RunInWindow(options, "Chicane - glide", _ => GlideScene.Build()),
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
        // Only a named vehicle is checked before the window opens: the rest waits behind the loading picture.
        if (options.Vehicle is { } vehicle)
        {
            VehicleTemplates.Register();
            if (!Assets.Exists(Game.ResourcePaths.PlayerVehicle(vehicle)))
            {
                var shipped = Assets.Paths(Game.ResourcePaths.PlayerVehicles).Select(p => p[Game.ResourcePaths.PlayerVehicles.Length..]);
                Console.Error.WriteLine($"chicane: no vehicle named '{vehicle}'; vehicles: {string.Join(", ", shipped)}");
                return 2;
            }
        }

        SoundWarmUp.StartRaceLoop();

        // Once the loading picture is up (started sooner they held it back): the track's pictures and ground,
        // the data files and the sounds are made on workers while the sound device opens and the scene is built.
        void StartWorkers()
        {
            TrackBuilder.PrepareShipped(scene);
            GameContent.ReadAhead();
            SoundWarmUp.StartForRace();
        }

        // A new host starts with an empty scene list: register inside it.
        return RunInWindow(options, "Chicane", _ =>
        {
            options.ChooseRace(RaceTracks.Defaults(scene)).Store();
            GameContent.Register();
            Game.GameSettings.ApplyStored();
            SceneLoader.Load(scene);
            if (options.AutoReplay && Game.RaceManager.instance is { } race)
            {
                race.autoStartReplay = true;
            }

            if (options.Autopilot)
            {
                SceneObject.DontDestroyOnLoad(new SceneObject("Autopilot").AddComponent<Autopilot>().SceneObject);
            }
        }, StartWorkers);
    }

    /// <summary>Opens a shell scene (the splash for a plain launch); the menus lead on from there.</summary>
    private static int RunShell(CommandLine options, string scene) =>
        RunInWindow(options, "Chicane", _ =>
        {
            GameContent.Register();
            Game.GameSettings.ApplyStored();
            SceneLoader.Load(scene);
        }, GameContent.ReadAhead);

    private static bool OpenInBrowser(string url)
    {
        try
        {
            using var _ = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    private static int UnknownScene(string scene)
    {
        string[] scenes = [.. ShellSceneList.Names, .. RaceTracks.Scenes, ShowcaseScene.Name, TestDriveScene.Name, TrackPreviewScene.Name, VehiclePreviewScene.Name, "hud-preview", GlideScene.Name];
        Console.Error.WriteLine($"chicane: no scene named '{scene}'; scenes: {string.Join(", ", scenes)}");
        return 2;
    }

    // A screenshot run has nobody at the keyboard: a scripted driver shows the skids and the dust.
    private static int RunTestDrive(CommandLine options) =>
        RunInWindow(options, "Chicane - test drive", _ => TestDriveScene.Build(demo: options.ScreenshotPath != null));

    private static int RunShowcase(CommandLine options) =>
        RunInWindow(options, "Chicane - showcase", window => window.Minimap = ShowcaseScene.Build().MinimapTexture);

    /// <summary>Opens the window with the real sound, input and interface, builds the scene and runs it.</summary>
    private static int RunInWindow(CommandLine options, string title, Action<DesktopWindow> build, Action? pictureShown = null)
    {
        var window = new DesktopWindow
        {
            PictureShown = pictureShown,
            Title = title,
            TargetFps = options.Fps,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.After,
        };
        var code = window.Run(build);
        if (code == DesktopWindow.NoDisplayExitCode)
        {
            Console.Error.WriteLine("chicane: no window could be opened; see the log above. Run it under xvfb-run -a to draw without a screen.");
        }

        return code;
    }
}
