/*
 * Spawns the vehicle templates in a test scene and checks the audio sources they carry, first at
 * rest and then while driving. Drive takes a vehicle away from its player or opponent control so
 * that a test can set MotorInput itself, and EngineSource finds the child that carries the engine
 * loop. The tests then run the scene's host and read pitch, clips and voices from it. The last
 * test mixes a whole field of cars and follows one car's gain as the ear moves away.
 */
using System.Numerics;
using Chicane.Content.Sound;
using Chicane.Content.Tests.Vehicles;
using Chicane.Content.Vehicles;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Tests.Sound;

/// <summary>The racing templates' own sounds, heard through the engine's mixer with an ear beside the road.</summary>
public sealed class VehicleSoundTests
{
    /// <summary>
    /// Each vehicle appears twice, once from the player folder and once from the opponent folder,
    /// so a catalogue of 6 gives 12 cases.
    /// </summary>
    public static TheoryData<string, string> Seats()
    {
        var seats = new TheoryData<string, string>();
        foreach (var v in VehicleTemplates.Catalogue)
        {
            seats.Add(v.Resource, ResourcePaths.PlayerVehicles);
            seats.Add(v.Resource, VehicleTemplates.OpponentFolder);
        }

        return seats;
    }

    [Theory]
    [MemberData(nameof(Seats))]
    public void After_the_start_the_engine_source_loops_the_vehicles_own_clip_in_3d(string resource, string folder)
    {
        using var scene = new VehicleScene();
        var vehicle = scene.Spawn(folder, resource);

        scene.Host.RunFrames(2);

        var engine = EngineSource(vehicle);
        Assert.True(engine.IsPlaying);
        Assert.True(engine.Loop);
        // The voice is reached by two routes, the resource name and the template's own data, and
        // both must lead to the same clip object.
        Assert.Same(GameSounds.Engine(EngineVoice.ForVehicle(resource)), engine.Clip);
        Assert.Same(GameSounds.Engine(VehicleTemplates.Data(resource).EngineVoice), engine.Clip);
        Assert.Equal(1f, engine.SpatialBlend);
        Assert.Equal(VehicleAudio.MinDistance, engine.MinDistance);
        Assert.Equal(VehicleAudio.MaxDistance, engine.MaxDistance);
        // The nitro source must exist with its clip in place but stay silent, since nothing has
        // used nitro yet.
        var nitro = vehicle.Transform.Find(VehicleAudio.NitroName)!.SceneObject.GetComponent<AudioSource>()!;
        Assert.Same(GameSounds.Nitro, nitro.Clip);
        Assert.False(nitro.IsPlaying);
        Assert.All(vehicle.GetComponentsInChildren<Wheels>(true), w => Assert.Equal(VehicleAudio.MaxDistance, w.GetComponent<AudioSource>()!.MaxDistance));
    }

    [Fact]
    public void Every_vehicle_sounds_like_its_own_engine()
    {
        using var scene = new VehicleScene();
        // Spacing of 10 m along x keeps the vehicles apart while they settle.
        var clips = VehicleTemplates.Catalogue.Select((v, i) => scene.Spawn(VehicleTemplates.OpponentFolder, v.Resource, x: i * 10f)).ToList();
        scene.Host.RunFrames(2);

        Assert.Equal(VehicleTemplates.Catalogue.Count, clips.Select(v => EngineSource(v).Clip).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(VehicleScene.Resources), MemberType = typeof(VehicleScene))]
    public void The_engine_pitch_climbs_with_the_revs_and_drops_back_at_each_upshift(string resource)
    {
        using var scene = new VehicleScene();
        var root = scene.Spawn(ResourcePaths.PlayerVehicles, resource);
        var vehicle = Drive(root);
        // A second without throttle lets the car settle, so the pitch read next is the idle pitch.
        scene.Host.RunSeconds(1f);
        var engine = EngineSource(root);
        var idle = engine.Pitch;

        var pitches = new List<float>();
        var gears = new List<int>();
        vehicle.MotorInput = 1f;
        // The 500 frames stand for the 10 s named in the failure text, 0.02 s each. Pitch and gear
        // are stored together, so one index finds both for the same frame.
        for (var frame = 0; frame < 500; frame++)
        {
            scene.Host.RunFrames(1);
            pitches.Add(engine.Pitch);
            gears.Add(vehicle.CurrentGear);
        }

        Assert.InRange(idle, 0.95f, 1.1f);
        Assert.True(gears[^1] >= 3, $"gear {gears[^1]} after 10 s flat out");
        Assert.InRange(pitches.Max(), 1.5f, 2.1f);
        // Within a gear the note rises; the shift up lowers it again.
        var firstShift = gears.FindIndex(g => g > gears[0]);
        // FindIndex gives -1 when the gear never rises, so this check also protects the index
        // firstShift - 1 used below.
        Assert.True(firstShift > 10, "no upshift");
        Assert.True(pitches[firstShift - 1] > idle + 0.3f, $"pitch {pitches[firstShift - 1]} before the first shift");
        // The 40 frames from the shift on cover 0.8 s, and the lowest pitch among them must lie
        // under the last one before the shift. Taking the minimum leaves the pitch time to fall.
        Assert.True(pitches.Skip(firstShift).Take(40).Min() < pitches[firstShift - 1], "the upshift did not lower the pitch");
    }

    [Theory]
    [MemberData(nameof(VehicleScene.Resources), MemberType = typeof(VehicleScene))]
    public void Driving_into_a_wall_plays_a_crash_clip_at_the_impact(string resource)
    {
        using var scene = new VehicleScene();
        var sound = new SceneObject("Sound Manager");
        sound.AddComponent<AudioSource>().PlayOnAwake = false;
        sound.AddComponent<SoundManager>();
        var wall = new SceneObject("Wall");
        // The wall is 1 m deep around z = 40, so its near face stands at 39.5. That is why the
        // impact sound is expected between 38 and 41.
        wall.Transform.Position = new Vector3(0f, 1f, 40f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 2f, 1f);
        var root = scene.Spawn(ResourcePaths.PlayerVehicles, resource);
        var vehicle = Drive(root);
        scene.Host.RunSeconds(0.5f);

        vehicle.MotorInput = 1f;
        // Stops as soon as the one-shot object appears, while it can still be inspected, and gives
        // up after 8 s.
        scene.Host.RunUntil(() => Scene.Active.FindByName("One shot audio") != null, 8f);

        // If no crash happened, the lookup gives null, and the next assertion reports that instead
        // of a null reference exception.
        var shot = Scene.Active.FindByName("One shot audio")?.GetComponent<AudioSource>();
        Assert.NotNull(shot);
        Assert.Contains(shot.Clip, GameSounds.Crashes);
        Assert.InRange(shot.Transform.Position.Z, 38f, 41f);
        Assert.True(shot.Volume > 0f);
    }

    [Fact]
    public void Four_engines_race_music_and_four_skidding_tyres_mix_below_full_scale_and_the_far_car_fades()
    {
        using var scene = new VehicleScene();
        var ear = new SceneObject("Ear");
        ear.Transform.Position = new Vector3(0f, 1.2f, -5f);
        ear.AddComponent<AudioListener>();
        var manager = new SceneObject("Sound Manager");
        manager.AddComponent<AudioSource>().PlayOnAwake = false;
        var music = manager.AddComponent<SoundManager>();
        GameSounds.Fill(music);
        var player = scene.Spawn(ResourcePaths.PlayerVehicles, "CometGT");
        // Each pair is a resource and its x position. BruteV8 appears only once, because the gain
        // check below looks for a single MuscleV8 voice.
        var field = new[] { ("VireoHatch", -4f), ("BruteV8", 4f), ("CometGT", 8f) }
            .Select(o => scene.Spawn(VehicleTemplates.OpponentFolder, o.Item1, o.Item2)).ToList();
        // Select is made into a list at once, so Drive runs once per vehicle and before the music
        // starts.
        var vehicles = field.Prepend(player).Select(Drive).ToList();
        music.StartMusic();
        scene.Host.RunSeconds(1f);
        foreach (var v in vehicles)
        {
            v.MotorInput = 1f;
        }

        scene.Host.RunSeconds(3f);
        // The skid is forced by hand, so the loudest case does not depend on whether the tyres
        // slip during the run.
        foreach (var wheel in player.GetComponentsInChildren<Wheels>(true))
        {
            // What the surface table gives a wheel on tarmac, skidding as hard as it can.
            var skid = wheel.GetComponent<AudioSource>()!;
            skid.Clip = GameSounds.Skid;
            skid.Volume = 1f;
            skid.Play();
        }

        // The two frames let the skid sources become voices before the mix is measured.
        scene.Host.RunFrames(2);
        var peak = Peak();

        // Exact counts prove that all four engines and all four tyres are in the mix, so the peak
        // below is that of the full load.
        Assert.Equal(4, AudioSystem.Voices.Count(v => v.Clip.Name.StartsWith("Engine ", StringComparison.Ordinal)));
        Assert.Contains(AudioSystem.Voices, v => v.Clip.Name == "RaceMusic1");
        Assert.Equal(4, AudioSystem.Voices.Count(v => ReferenceEquals(v.Clip, GameSounds.Skid)));
        Assert.True(peak is > 0.2f and < 1f, $"mixed peak {peak}");

        // The same opponent heard from beside it and from 100 m away.
        float Heard(float metres)
        {
            // The ear moves relative to the BruteV8, and a frame must run before the voice's gain
            // reflects the new distance.
            ear.Transform.Position = field[1].Transform.Position + new Vector3(metres, 1.2f, 0f);
            scene.Host.RunFrames(1);
            return AudioSystem.Voices.Single(v => v.Clip.Name == "Engine MuscleV8").Gain;
        }

        var near = Heard(2f);
        var far = Heard(100f);
        Assert.True(near > 0.5f, $"gain {near} beside the car");
        // With a gain of 0.6 beside the car, the far gain must lie between 0.01 and 0.06: much
        // quieter, yet still audible at 100 m.
        Assert.InRange(far, 0.01f, near * 0.1f);
    }

    /// <summary>
    /// Renders at offsets 0, 0.25, 0.5 and 0.75 and keeps the largest peak, so the result does not
    /// hang on one moment.
    /// </summary>
    private static float Peak()
    {
        var mix = new float[GameSounds.SampleRate * 2];
        var peak = 0f;
        for (var window = 0; window < 4; window++)
        {
            AudioMixdown.Render(AudioSystem.Voices, mix, GameSounds.SampleRate, window * 0.25);
            peak = MathF.Max(peak, SignalMeasure.Peak(mix));
        }

        return peak;
    }

    private static AudioSource EngineSource(SceneObject vehicle) =>
        vehicle.Transform.Find(VehicleAudio.EngineName)!.SceneObject.GetComponent<AudioSource>()!;

    /// <summary>
    /// Hands the vehicle to the test. Whichever of PlayerControl and OpponentControl is present
    /// gets disabled, as it could otherwise overwrite the MotorInput the test sets. Then external
    /// input and control are switched on.
    /// </summary>
    private static IVehicleController Drive(SceneObject root)
    {
        var vehicle = root.GetComponent<IVehicleController>()!;
        if (root.GetComponent<PlayerControl>() is { } player)
        {
            player.Enabled = false;
        }

        if (root.GetComponent<OpponentControl>() is { } driver)
        {
            driver.Enabled = false;
        }

        vehicle.ExternalInput = true;
        vehicle.ControlEnabled = true;
        return vehicle;
    }
}
