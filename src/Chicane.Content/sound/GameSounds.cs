using System.Collections.Concurrent;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Sound;

/// <summary>
/// Every sound and music loop of the game, synthesised in code the first time it is asked for and then
/// kept. Thread-safe: each clip is built once (a second caller waits for it), so a loading routine may
/// warm clips on another thread while the main thread plays. All clips are 48 kHz; effects and engines
/// are mono, music stereo; every peak is at most 0.6 (about −4.4 dBFS).
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 48000;

    /// <summary>Asset folder of the clips: "Sounds/" + clip name, engines under "Sounds/Engine/" + voice name.</summary>
    public const string AssetFolder = "Sounds/";

    /// <summary>The interface sound the menus look for under this name.</summary>
    public const string ButtonSoundName = "Button";

    private const string EnginePrefix = "Engine/";

    private static readonly Dictionary<string, Func<AudioClip>> Builders = BuildBuilders();
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<EngineVoice, Lazy<AudioClip>> OtherEngines = new();

    /// <summary>0.15 s at 880 Hz, with each countdown number.</summary>
    public static AudioClip Countdown => Named("Countdown");

    /// <summary>0.5 s at 1,760 Hz, the start signal.</summary>
    public static AudioClip StartRace => Named("StartRace");

    /// <summary>Two bell notes, for a passed time checkpoint.</summary>
    public static AudioClip Checkpoint => Named("Checkpoint");

    /// <summary>A swept-noise whoosh, for a passed speed trap.</summary>
    public static AudioClip SpeedTrap => Named("SpeedTrap");

    /// <summary>A short soft click for buttons.</summary>
    public static AudioClip Button => Named(ButtonSoundName);

    /// <summary>Looping tyre squeal for tarmac.</summary>
    public static AudioClip Skid => Named("Skid");

    /// <summary>Looping scrabble for dirt and gravel.</summary>
    public static AudioClip SkidOffRoad => Named("SkidOffRoad");

    /// <summary>Looping nitro rumble and hiss.</summary>
    public static AudioClip Nitro => Named("Nitro");

    /// <summary>Three different crash one-shots.</summary>
    public static IReadOnlyList<AudioClip> Crashes => [Named("Crash1"), Named("Crash2"), Named("Crash3")];

    /// <summary>The calm loop for the menus (about 40 s, stereo).</summary>
    public static AudioClip MenuMusic => Named("MenuMusic");

    /// <summary>The two race loops (37.5 s and about 41 s, stereo).</summary>
    public static IReadOnlyList<AudioClip> RaceMusic => [Named("RaceMusic1"), Named("RaceMusic2")];

    /// <summary>Names of every clip <see cref="Get"/> knows, engines included, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Builders.Keys];

    /// <summary>The looping engine clip of <paramref name="voice"/>, built once per voice.</summary>
    public static AudioClip Engine(EngineVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (EngineVoice.All.Contains(voice))
        {
            return Named(EnginePrefix + voice.Name);
        }

        return OtherEngines.GetOrAdd(voice, v => new Lazy<AudioClip>(() => EngineLoop.Build(v, SampleRate))).Value;
    }

    /// <summary>A clip by its name (one of <see cref="Names"/>), built on first use and kept; null for an unknown name.</summary>
    public static AudioClip? Get(string name) => name != null && Builders.ContainsKey(name) ? Named(name) : null;

    /// <summary>A freshly synthesised copy of a named clip, not cached (for measuring and checking the synthesis); null for an unknown name.</summary>
    public static AudioClip? Synthesise(string name) => name != null && Builders.TryGetValue(name, out var build) ? build() : null;

    /// <summary>True for the clips meant to play looped (engines, skids, nitro, music).</summary>
    public static bool IsLoop(string name) =>
        name is "Skid" or "SkidOffRoad" or "Nitro" or "MenuMusic" or "RaceMusic1" or "RaceMusic2"
        || (name != null && name.StartsWith(EnginePrefix, StringComparison.Ordinal));

    /// <summary>
    /// Gives a race scene's manager its four signal clips, the "Button" click and one race loop, number
    /// <paramref name="raceLoop"/> (0 or 1, taken modulo 2), replacing what it held. A single track loops
    /// on its source without a gap. The loop is synthesised here if it has not been yet (a few tenths of a second).
    /// </summary>
    public static void Fill(SoundManager manager, int raceLoop = 0)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.defaultSounds.countdownSound = Countdown;
        manager.defaultSounds.startRaceSound = StartRace;
        manager.defaultSounds.checkpointSound = Checkpoint;
        manager.defaultSounds.speedTrapSound = SpeedTrap;
        FillButton(manager);
        manager.backgroundMusic = [Named(((raceLoop % 2) + 2) % 2 == 0 ? "RaceMusic1" : "RaceMusic2")];
    }

    /// <summary>Gives a menu scene's manager the "Button" click and the menu loop (replacing what it held).</summary>
    public static void FillMenu(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        FillButton(manager);
        manager.backgroundMusic = [MenuMusic];
    }

    /// <summary>Gives a car its engine loop (of <paramref name="voice"/>), the nitro loop and the three crashes.</summary>
    public static void FillCar(Car_Controller car, EngineVoice voice)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.engineSound = Engine(voice);
        car.nitroSound = Nitro;
        car.crashSounds = [.. Crashes];
    }

    /// <summary>Gives a motorbike its engine loop (of <paramref name="voice"/>), the nitro loop and the three crashes.</summary>
    public static void FillMotorbike(Motorbike_Controller bike, EngineVoice voice)
    {
        ArgumentNullException.ThrowIfNull(bike);
        bike.engineSound = Engine(voice);
        bike.nitroSound = Nitro;
        bike.crashSounds = [.. Crashes];
    }

    /// <summary>Gives the packaged stand-in its engine loop (of <paramref name="voice"/>), the nitro loop for its boost and the three crashes.</summary>
    public static void FillPackaged(PackagedVehicleController vehicle, EngineVoice voice)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        vehicle.engineSound = Engine(voice);
        vehicle.boostSound = Nitro;
        vehicle.crashSounds = [.. Crashes];
    }

    /// <summary>Registers every clip as an asset under <see cref="AssetFolder"/>; each is synthesised on its first load.</summary>
    public static void Register()
    {
        foreach (var name in Names)
        {
            Assets.Register(AssetFolder + name, () => Get(name)!);
        }
    }

    private static void FillButton(SoundManager manager)
    {
        manager.additionalGameSounds.RemoveAll(s => s.soundName == ButtonSoundName);
        manager.additionalGameSounds.Add(new AdditionalGameSounds { soundName = ButtonSoundName, sound = Button });
    }

    private static AudioClip Named(string name) =>
        Cache.GetOrAdd(name, n => new Lazy<AudioClip>(Builders[n], LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static Dictionary<string, Func<AudioClip>> BuildBuilders()
    {
        var builders = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
        {
            ["Countdown"] = () => SignalTones.Beep("Countdown", 880f, 0.15f, SampleRate),
            ["StartRace"] = () => SignalTones.Beep("StartRace", 1760f, 0.5f, SampleRate),
            ["Checkpoint"] = () => SignalTones.Chime(SampleRate),
            ["SpeedTrap"] = () => NoiseEffects.Whoosh(SampleRate),
            [ButtonSoundName] = () => SignalTones.Click(SampleRate),
            ["Skid"] = () => NoiseEffects.Skid(SampleRate),
            ["SkidOffRoad"] = () => NoiseEffects.OffRoad(SampleRate),
            ["Nitro"] = () => NoiseEffects.Nitro(SampleRate),
            ["Crash1"] = () => NoiseEffects.Crash(0, SampleRate),
            ["Crash2"] = () => NoiseEffects.Crash(1, SampleRate),
            ["Crash3"] = () => NoiseEffects.Crash(2, SampleRate),
            ["MenuMusic"] = () => MusicRenderer.Render(MusicLoop.Menu, SampleRate),
            ["RaceMusic1"] = () => MusicRenderer.Render(MusicLoop.RaceOne, SampleRate),
            ["RaceMusic2"] = () => MusicRenderer.Render(MusicLoop.RaceTwo, SampleRate),
        };
        foreach (var voice in EngineVoice.All)
        {
            builders[EnginePrefix + voice.Name] = () => EngineLoop.Build(voice, SampleRate);
        }

        return builders;
    }
}
