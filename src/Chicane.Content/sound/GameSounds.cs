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

    private static readonly Lazy<AudioClip> CountdownClip = Make(() => SignalTones.Beep("Countdown", 880f, 0.15f, SampleRate));
    private static readonly Lazy<AudioClip> StartClip = Make(() => SignalTones.Beep("StartRace", 1760f, 0.5f, SampleRate));
    private static readonly Lazy<AudioClip> CheckpointClip = Make(() => SignalTones.Chime(SampleRate));
    private static readonly Lazy<AudioClip> SpeedTrapClip = Make(() => NoiseEffects.Whoosh(SampleRate));
    private static readonly Lazy<AudioClip> ButtonClip = Make(() => SignalTones.Click(SampleRate));
    private static readonly Lazy<AudioClip> SkidClip = Make(() => NoiseEffects.Skid(SampleRate));
    private static readonly Lazy<AudioClip> OffRoadClip = Make(() => NoiseEffects.OffRoad(SampleRate));
    private static readonly Lazy<AudioClip> NitroClip = Make(() => NoiseEffects.Nitro(SampleRate));
    private static readonly Lazy<IReadOnlyList<AudioClip>> CrashClips = new(
        () => [NoiseEffects.Crash(0, SampleRate), NoiseEffects.Crash(1, SampleRate), NoiseEffects.Crash(2, SampleRate)]);

    private static readonly Lazy<AudioClip> MenuClip = Make(() => MusicRenderer.Render(MusicLoop.Menu, SampleRate));
    private static readonly Lazy<AudioClip> RaceOneClip = Make(() => MusicRenderer.Render(MusicLoop.RaceOne, SampleRate));
    private static readonly Lazy<AudioClip> RaceTwoClip = Make(() => MusicRenderer.Render(MusicLoop.RaceTwo, SampleRate));

    private static readonly ConcurrentDictionary<EngineVoice, Lazy<AudioClip>> Engines = new();

    /// <summary>0.15 s at 880 Hz, with each countdown number.</summary>
    public static AudioClip Countdown => CountdownClip.Value;

    /// <summary>0.5 s at 1,760 Hz, the start signal.</summary>
    public static AudioClip StartRace => StartClip.Value;

    /// <summary>Two bell notes, for a passed time checkpoint.</summary>
    public static AudioClip Checkpoint => CheckpointClip.Value;

    /// <summary>A swept-noise whoosh, for a passed speed trap.</summary>
    public static AudioClip SpeedTrap => SpeedTrapClip.Value;

    /// <summary>A short soft click for buttons.</summary>
    public static AudioClip Button => ButtonClip.Value;

    /// <summary>Looping tyre squeal for tarmac.</summary>
    public static AudioClip Skid => SkidClip.Value;

    /// <summary>Looping scrabble for dirt and gravel.</summary>
    public static AudioClip SkidOffRoad => OffRoadClip.Value;

    /// <summary>Looping nitro rumble and hiss.</summary>
    public static AudioClip Nitro => NitroClip.Value;

    /// <summary>Three different crash one-shots.</summary>
    public static IReadOnlyList<AudioClip> Crashes => CrashClips.Value;

    /// <summary>The calm loop for the menus (about 40 s, stereo).</summary>
    public static AudioClip MenuMusic => MenuClip.Value;

    /// <summary>The two race loops (37.5 s and about 41 s, stereo).</summary>
    public static IReadOnlyList<AudioClip> RaceMusic => [RaceOneClip.Value, RaceTwoClip.Value];

    /// <summary>Names of every clip <see cref="Get"/> knows, engines included, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = BuildNames();

    /// <summary>The looping engine clip of <paramref name="voice"/>, built once per voice.</summary>
    public static AudioClip Engine(EngineVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        return Engines.GetOrAdd(voice, v => Make(() => EngineLoop.Build(v, SampleRate))).Value;
    }

    /// <summary>A clip by its name (one of <see cref="Names"/>), or null.</summary>
    public static AudioClip? Get(string name)
    {
        switch (name)
        {
            case "Countdown": return Countdown;
            case "StartRace": return StartRace;
            case "Checkpoint": return Checkpoint;
            case "SpeedTrap": return SpeedTrap;
            case ButtonSoundName: return Button;
            case "Skid": return Skid;
            case "SkidOffRoad": return SkidOffRoad;
            case "Nitro": return Nitro;
            case "Crash1": return Crashes[0];
            case "Crash2": return Crashes[1];
            case "Crash3": return Crashes[2];
            case "MenuMusic": return MenuMusic;
            case "RaceMusic1": return RaceOneClip.Value;
            case "RaceMusic2": return RaceTwoClip.Value;
        }

        const string engine = "Engine/";
        if (name != null && name.StartsWith(engine, StringComparison.Ordinal))
        {
            var voiceName = name[engine.Length..];
            foreach (var voice in EngineVoice.All)
            {
                if (voice.Name == voiceName)
                {
                    return Engine(voice);
                }
            }
        }

        return null;
    }

    /// <summary>True for the clips meant to play looped (engines, skids, nitro, music).</summary>
    public static bool IsLoop(string name) =>
        name is "Skid" or "SkidOffRoad" or "Nitro" or "MenuMusic" or "RaceMusic1" or "RaceMusic2"
        || (name != null && name.StartsWith("Engine/", StringComparison.Ordinal));

    /// <summary>
    /// Gives a race scene's manager its four signal clips, the "Button" click and both race loops
    /// (replacing what it held). Music builds here if it has not been built yet (about a tenth of a second each).
    /// </summary>
    public static void Fill(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.defaultSounds.countdownSound = Countdown;
        manager.defaultSounds.startRaceSound = StartRace;
        manager.defaultSounds.checkpointSound = Checkpoint;
        manager.defaultSounds.speedTrapSound = SpeedTrap;
        FillButton(manager);
        manager.backgroundMusic = [.. RaceMusic];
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

    private static Lazy<AudioClip> Make(Func<AudioClip> build) => new(build, LazyThreadSafetyMode.ExecutionAndPublication);

    private static List<string> BuildNames()
    {
        List<string> names =
        [
            "Countdown", "StartRace", "Checkpoint", "SpeedTrap", ButtonSoundName, "Skid", "SkidOffRoad", "Nitro",
            "Crash1", "Crash2", "Crash3", "MenuMusic", "RaceMusic1", "RaceMusic2",
        ];
        names.AddRange(EngineVoice.All.Select(v => "Engine/" + v.Name));
        return names;
    }
}
