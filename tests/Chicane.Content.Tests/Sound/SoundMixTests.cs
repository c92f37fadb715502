/*
 * Plays the synthesised clips through scene objects on a headless host and measures what
 * AudioMixdown makes of AudioSystem.Voices. Each test creates its host first, then the manager and
 * sources, and runs frames before it reads the voices. The remaining tests check what GameSounds
 * puts into a sound manager, a car and the asset registry. Manager and Loop build the objects that
 * the mixing tests need.
 */
using System.Numerics;
using Chicane.Content.Sound;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Content.Tests.Sound;

/// <summary>The synthesised clips played together through the engine's own mixer, as in a busy race moment.</summary>
public class SoundMixTests
{
    private const int Rate = GameSounds.SampleRate;

    [Theory]
    [InlineData("flat out: player with nitro and four skidding tyres, two opponents alongside, a crash")]
    [InlineData("the start: four engines revving on the grid, wheelspin, the start beep")]
    public void Race_music_with_a_busy_moment_of_effects_stays_below_full_scale(string moment)
    {
        using var host = new HeadlessHost();
        new SceneObject("Ear").AddComponent<AudioListener>();
        var manager = Manager();
        GameSounds.Fill(manager);
        // The description is also the switch: if the first case no longer began with "flat out",
        // it would run the start scene instead.
        var flatOut = moment.StartsWith("flat out", StringComparison.Ordinal);

        Loop(GameSounds.Engine(EngineVoice.Sports), new Vector3(0f, 0f, 2f), pitch: flatOut ? 1.9f : 1.3f, startAt: 0f);
        var skidding = flatOut ? 4 : 2;
        // Flat out, w runs from 0 to 3. At the start it takes only 2 and 3, the two wheels placed
        // at z = 0.7 rather than 3.3.
        for (var w = 4 - skidding; w < 4; w++)
        {
            var wheel = new Vector3(w % 2 == 0 ? -0.8f : 0.8f, 0f, w < 2 ? 3.3f : 0.7f);
            // Starts of 0, 0.27, 0.54 and 0.81 s keep the copies of one clip from adding up sample
            // on sample, which would overstate the peak.
            Loop(GameSounds.Skid, wheel, pitch: 1f, startAt: 0.27f * w);
        }

        Loop(GameSounds.Engine(EngineVoice.MuscleV8), new Vector3(-3f, 0f, 1f), pitch: 1.6f, startAt: 0.4f);
        Loop(GameSounds.Engine(EngineVoice.Hatch), new Vector3(3f, 0f, 1f), pitch: 1.8f, startAt: 0.9f);
        if (flatOut)
        {
            Loop(GameSounds.Nitro, new Vector3(0f, 0f, 0.5f), pitch: 1.5f, startAt: 0f);
        }
        else
        {
            Loop(GameSounds.Engine(EngineVoice.Coupe), new Vector3(-3f, 0f, 9f), pitch: 1.4f, startAt: 0.2f);
        }

        // The loops run for two frames before the crash or beep joins them, and that sound then
        // gets a frame of its own before the voices are read.
        host.RunFrames(2);
        if (flatOut)
        {
            manager.PlayClip(GameSounds.Crashes[0], new Vector3(0.5f, 0f, 1f), 1f, 1f);
        }
        else
        {
            manager.PlayDefaultSound(GameSounds.StartRace);
        }

        host.RunFrames(1);

        var mix = new float[Rate * 2];
        var peak = 0f;
        // Eight renders at offsets from 0 to 0.875 keep the largest peak, so a moment where the
        // clips pile up later still counts.
        for (var window = 0; window < 8; window++)
        {
            AudioMixdown.Render(AudioSystem.Voices, mix, Rate, window * 0.125);
            peak = MathF.Max(peak, SignalMeasure.Peak(mix));
        }

        // A low peak would prove nothing if the music or the one-shot were missing, so both must
        // be among the voices.
        Assert.Contains(AudioSystem.Voices, v => v.Clip.Name == "RaceMusic1");
        Assert.Contains(AudioSystem.Voices, v => v.Clip.Name is "Crash1" or "StartRace");
        // The mixer clamps at 1: anything at or above 0.98 means a clipped or nearly clipped mix.
        Assert.True(peak is > 0.3f and < 0.98f, $"mixed peak {peak}");
    }

    [Fact]
    public void The_master_volume_scales_the_whole_mix()
    {
        using var host = new HeadlessHost();
        new SceneObject("Ear").AddComponent<AudioListener>();
        var manager = Manager();
        GameSounds.Fill(manager);
        Loop(GameSounds.Engine(EngineVoice.Coupe), new Vector3(0f, 0f, 2f), pitch: 1.3f, startAt: 0f);
        host.RunFrames(2);
        var mix = new float[Rate / 2];
        AudioMixdown.Render(AudioSystem.Voices, mix, Rate);
        var full = SignalMeasure.Rms(mix);

        AudioListener.Volume = 0.3f;
        host.RunFrames(1);
        // The offset steps back a sixtieth of a second to undo the frame just run. Both renders
        // then cover the same stretch of the clip and differ only in gain.
        AudioMixdown.Render(AudioSystem.Voices, mix, Rate, -1.0 / 60);

        Assert.Equal(0.3 * full, SignalMeasure.Rms(mix), 0.3 * full * 0.01);
    }

    [Fact]
    public void Filling_a_race_manager_twice_gives_it_every_signal_one_button_click_and_the_chosen_race_loop()
    {
        using var host = new HeadlessHost();
        var manager = Manager();
        // This entry is there before the first fill and must survive it. The second fill must not
        // add Button again.
        manager.additionalGameSounds.Add(new AdditionalGameSounds { soundName = "Horn", sound = GameSounds.Checkpoint });

        GameSounds.Fill(manager);
        GameSounds.Fill(manager, raceLoop: 1);

        Assert.Same(GameSounds.Countdown, manager.defaultSounds.countdownSound);
        Assert.Same(GameSounds.StartRace, manager.defaultSounds.startRaceSound);
        Assert.Same(GameSounds.Checkpoint, manager.defaultSounds.checkpointSound);
        Assert.Same(GameSounds.SpeedTrap, manager.defaultSounds.speedTrapSound);
        Assert.Equal(["Horn", "Button"], manager.additionalGameSounds.Select(s => s.soundName));
        Assert.Equal([GameSounds.RaceMusic[1]], manager.backgroundMusic);
        // Index 2 must come round to loop 0, and the list must still hold one clip, so filling
        // replaces the music rather than adding to it.
        GameSounds.Fill(manager, raceLoop: 2);
        Assert.Equal([GameSounds.RaceMusic[0]], manager.backgroundMusic);

        GameSounds.FillMenu(manager);
        Assert.Equal([GameSounds.MenuMusic], manager.backgroundMusic);
        Assert.Single(manager.additionalGameSounds, s => s.soundName == "Button");
    }

    [Fact]
    public void A_menu_button_press_plays_the_click()
    {
        using var host = new HeadlessHost();
        var manager = Manager();
        GameSounds.FillMenu(manager);
        manager.musicStart = MusicStart.AfterCountdown;
        host.RunFrames(1);

        manager.PlaySound(GameSounds.ButtonSoundName, true);
        host.RunFrames(1);

        // The clip is matched by reference and the voice must be a one-shot, so a looping voice
        // cannot pass for the click.
        Assert.Contains(AudioSystem.Voices, v => v.IsOneShot && ReferenceEquals(v.Clip, GameSounds.Button));
    }

    [Fact]
    public void A_car_gets_its_engine_voice_the_nitro_loop_and_all_three_crashes()
    {
        using var host = new HeadlessHost();
        var car = new SceneObject("Car").AddComponent<Car_Controller>();

        GameSounds.FillCar(car, EngineVoice.ForVehicle("BruteV8"));

        Assert.Same(GameSounds.Engine(EngineVoice.MuscleV8), car.engineSound);
        Assert.Same(GameSounds.Nitro, car.nitroSound);
        Assert.Equal(GameSounds.Crashes, car.crashSounds);
    }

    [Fact]
    public void Registered_content_offers_every_clip_under_Sounds()
    {
        using var host = new HeadlessHost();
        GameContent.Register();

        foreach (var name in GameSounds.Names)
        {
            Assert.Same(GameSounds.Get(name), Assets.Load<AudioClip>(GameSounds.AssetFolder + name));
        }

        // Every name has loaded by now, so equal counts mean the folder offers nothing beyond
        // those names.
        Assert.Equal(GameSounds.Names.Count, Assets.Paths(GameSounds.AssetFolder).Count);
        // Unknown names must give null rather than throw, also behind the "Engine/" prefix.
        Assert.Null(GameSounds.Get("Sounds/Nothing"));
        Assert.Null(GameSounds.Get("Engine/Nothing"));
    }

    private static SoundManager Manager()
    {
        // The AudioSource goes on first, so it is already there when SoundManager is added.
        // PlayOnAwake is turned off so that the source does not start by itself.
        var holder = new SceneObject("Sound manager");
        holder.AddComponent<AudioSource>().PlayOnAwake = false;
        return holder.AddComponent<SoundManager>();
    }

    /// <summary>
    /// Starts a fully spatial looping source at a fixed place. Time is set after Play, so it moves
    /// a source that is already running, and several loops can run out of step with each other.
    /// </summary>
    private static void Loop(AudioClip clip, Vector3 position, float pitch, float startAt)
    {
        var holder = new SceneObject(clip.Name);
        holder.Transform.Position = position;
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.Pitch = pitch;
        source.Play();
        source.Time = startAt;
    }
}
