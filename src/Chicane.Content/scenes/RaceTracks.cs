using Chicane.Content.Sound;
using Chicane.Content.Tracks;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>The shipped tracks' race scenes, in menu order.</summary>
public static class RaceTracks
{
    /// <summary>Scene names by track index (the "SelectedTrackIndex" key).</summary>
    public static IReadOnlyList<string> Scenes { get; } = ["Harbour", "PineRidge", "Speedway", "Dockside", "Neon", "Canyon"];

    public const string DefaultVehicle = "CometGT";

    // The shipped files cannot change while the game runs: they are read and checked once, by the first
    // registration or ahead of it on a worker.
    private static readonly Lazy<IReadOnlyList<string>> Checked = new(static () => Playable(Scenes, static scene => TrackBuilder.Validate(TrackLoader.LoadShipped(scene))));

    private static IReadOnlyList<string> _playable = Scenes;

    public static void Register()
    {
        _playable = Checked.Value;
        foreach (var scene in _playable)
        {
            RaceSceneAssembly.Register(scene, () => Kit(scene));
        }
    }

    /// <summary>Reads and checks the shipped track files on a worker, for a registration soon after.</summary>
    public static void CheckAhead() => Task.Run(static () => Checked.Value);

    /// <summary>A track's own race settings, as the set-up menu shows them before the player changes any.</summary>
    public static RaceChoice Defaults(string scene)
    {
        var index = IndexOf(scene);
        var menu = TrackLoader.LoadShipped(scene).Menu;
        return new RaceChoice
        {
            TrackIndex = index,
            RaceType = menu.RaceType,
            Laps = menu.Laps,
            Opponents = menu.Opponents,
            Difficulty = menu.Level,
        };
    }

    /// <summary>
    /// The scenes whose track files read, in menu order. A file that does not is reported with its file
    /// and field and left out, so that one broken track never keeps the game from starting. The files are
    /// read side by side; the reports come in menu order.
    /// </summary>
    public static IReadOnlyList<string> Playable(IEnumerable<string> scenes, Func<string, TrackData> load)
    {
        var reads = scenes.Select(scene => (Scene: scene, Read: BuildWorkers.Start(() => load(scene)))).ToList();
        var playable = new List<string>();
        foreach (var (scene, read) in reads)
        {
            try
            {
                read.GetAwaiter().GetResult();
                playable.Add(scene);
            }
            catch (TrackDataException e)
            {
                Log.Error($"track '{scene}' left out: {e.Message}");
            }
        }

        return playable;
    }

    /// <summary>The track of the last race choice; the first playable track when none is stored or it is unknown or broken.</summary>
    public static string SelectedScene()
    {
        var index = Prefs.GetInt(PrefKeys.SelectedTrackIndex, 0);
        return index >= 0 && index < Scenes.Count && _playable.Contains(Scenes[index]) ? Scenes[index] : _playable.Count > 0 ? _playable[0] : Scenes[0];
    }

    public static int IndexOf(string scene)
    {
        for (var i = 0; i < Scenes.Count; i++)
        {
            if (string.Equals(Scenes[i], scene, StringComparison.Ordinal))
            {
                return i;
            }
        }

        throw new ArgumentException($"no track scene named '{scene}'; tracks: {string.Join(", ", Scenes)}", nameof(scene));
    }

    public static RaceSceneKit Kit(string scene) => new()
    {
        BuildTrack = () => TrackBuilder.BuildShipped(scene),
        TrackScene = scene,
        DefaultPlayer = () => VehicleTemplates.Player(DefaultVehicle) ?? throw new InvalidOperationException($"vehicle '{DefaultVehicle}' is not registered"),
        Opponents = VehicleTemplates.Opponents,
        FillSounds = static sound => GameSounds.Fill(sound),
        SkidSound = GameSounds.Skid,
        LooseSurfaceSound = GameSounds.SkidOffRoad,

        // From a standing start to the first checkpoint, 660 m on, with a few seconds to spare.
        CheckpointStartTime = 32f,

        // Leaving a race goes back to the main menu.
        MenuScene = ShellScenes.MainMenu,
    };
}
