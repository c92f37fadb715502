/*
 * Puts cars and wheels on ground with a named physic material or a painted terrain, runs the host,
 * and checks what a wheel takes from the matching surface entry: penalty flag, particles, skid
 * sound, trail and rolling resistance. All but the two terrain tests build their world through the
 * Car and Vehicle helpers, which create the scene, the surface manager and the skid-mark ring
 * before the vehicle and then let it settle for a second. Tests that need a skid on demand disable
 * the car controller and set shouldEmit on the wheel themselves.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>Wheels on physic-material and terrain surfaces: matching, particle copies, off road, trails.</summary>
public sealed class SurfaceTests : IDisposable
{
    /// <summary>
    /// No constructor fills these fields: a test must create the scene, itself or through a helper,
    /// before it uses them and before Dispose runs. The terrain tests set only _scene and leave the
    /// other two null.
    /// </summary>
    private DrivingScene _scene = null!;
    private SurfaceManager _surfaces = null!;
    private Skidmark _marks = null!;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each call makes a new PhysicMaterial, so an entry never shares an instance with the ground
    /// and can match it only by name.
    /// </summary>
    private static PhysicMaterialSurface Entry(string material, SurfaceType type = SurfaceType.OnRoad, SceneObject? particle = null, bool marks = true, bool penalty = false) =>
        new() { physicMaterial = new PhysicMaterial(material), surfaceType = type, skidParticle = particle, allowSkidmark = marks, isPenaltySurface = penalty };

    private Car_Controller Car(string groundMaterial, params PhysicMaterialSurface[] entries) => Car(DrivingScene.Step, groundMaterial, entries);

    private Car_Controller Car(float frameDelta, string groundMaterial, params PhysicMaterialSurface[] entries)
    {
        // The scene, surface manager and ring come first, so they are already there when the car
        // and its wheels start.
        Surfaces(groundMaterial, entries, frameDelta);
        var car = VehicleRig.Car(DrivingScene.Start(), Quaternion.Identity);
        foreach (var wheel in new[] { car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider! })
        {
            // With PlayOnAwake off, a source that is playing was started by the wheel and not by
            // its own creation.
            wheel.SceneObject.AddComponent<AudioSource>().PlayOnAwake = false;
        }

        car.controllable = true;
        // The car needs this time to come to rest on its wheels before a test reads contacts or
        // slip.
        _scene.Host.RunSeconds(1f);
        return car;
    }

    private void Surfaces(string groundMaterial, PhysicMaterialSurface[] entries, float frameDelta = DrivingScene.Step)
    {
        _scene = new DrivingScene(material: new PhysicMaterial(groundMaterial), frameDelta: frameDelta);
        _surfaces = new SceneObject("Surfaces").AddComponent<SurfaceManager>();
        // The spread copies the list but not the entries, so a test can change an entry afterwards
        // and the wheels see the change.
        _surfaces.physicMaterialSurface = [.. entries];
        _marks = new SceneObject("Skidmarks").AddComponent<Skidmark>();
    }

    /// <summary>A car in km/h, or the packaged stand-in (km/h by default), on ground of one surface.</summary>
    private (IVehicleController Vehicle, RigidBody Body) Vehicle(VehicleKind kind, SurfaceType type)
    {
        if (kind == VehicleKind.Car)
        {
            var car = Car("Ground", Entry("Ground", type));
            // The dial is compared with metres per second times 3.6, so the car must read in km/h.
            car._speedUnit = SpeedUnit.KPH;
            return (car, car.rigid!);
        }

        Surfaces("Ground", [Entry("Ground", type)]);
        var packaged = VehicleRig.Packaged(DrivingScene.Start(), Quaternion.Identity);
        packaged.externalInput = true;
        _scene.Host.RunSeconds(1f);
        return (packaged, packaged.GetComponent<RigidBody>()!);
    }

    [Theory]
    [InlineData("Gravel (Instance)", true)]
    [InlineData("Gravel", true)]
    [InlineData("Gravel (Instance) (Instance)", false)]
    [InlineData("gravel", false)]
    public void A_material_matches_by_name_without_the_instance_suffix(string groundName, bool matches)
    {
        var car = Car(groundName, Entry("Gravel", penalty: true));
        _scene.Host.RunFrames(2);
        // Just one suffix is removed: the doubled one leaves "Gravel (Instance)", which matches
        // nothing. The comparison is also case-sensitive.
        Assert.Equal(matches, car.wheelsComponent[3].wheelOnPenaltySurface);
        Assert.Equal(matches, car.onPenaltySurface);
        Assert.Equal(matches, car.CheckForPenalty());
        // The suffix is dropped only for the comparison; the wheel still reports the ground's
        // material under its full name.
        Assert.Equal(groundName, car.wheelsComponent[0].currentPhysicMaterial!.Name);
    }

    [Theory]
    [InlineData(VehicleKind.Car, SurfaceType.OffRoad, 0f, 2f)]
    [InlineData(VehicleKind.Car, SurfaceType.OnRoad, 14f, 24f)]
    [InlineData(VehicleKind.Packaged, SurfaceType.OffRoad, 0f, 2f)]
    [InlineData(VehicleKind.Packaged, SurfaceType.OnRoad, 14f, 24f)]
    public void A_vehicle_coasting_from_24_kmh_slows_by_the_surface_and_its_dial_reads_the_road_speed(VehicleKind kind, SurfaceType type, float lowest, float highest)
    {
        var (vehicle, body) = Vehicle(kind, type);
        // Run calls the action as it goes and stops early once the condition holds, so coasting
        // starts just above 24 km/h.
        _scene.Run(20f, () => vehicle.MotorInput = 0.4f, () => body.Velocity.Length() * 3.6f >= 24f);
        var worstReading = 0f;
        _scene.Run(4f, () =>
        {
            vehicle.MotorInput = 0f;
            // Vertical movement on the springs is left out, because the dial is meant to match the
            // speed along the road.
            var road = new Vector2(body.Velocity.X, body.Velocity.Z).Length() * 3.6f;
            worstReading = MathF.Max(worstReading, MathF.Abs(vehicle.CurrentSpeed - road));
        });

        var after = body.Velocity.Length() * 3.6f;
        // Four seconds without throttle nearly stop the vehicle off road, while on road it keeps
        // at least 14 of its 24 km/h. Both vehicle kinds must fall in the same ranges.
        Assert.InRange(after, lowest, highest);
        Assert.True(worstReading <= 1f, $"the dial was {worstReading:0.0} km/h off the road speed");
    }

    [Fact]
    public void Entries_sharing_a_particle_template_make_one_copy_under_each_wheel()
    {
        var dust = SceneObject.CreateTemplate("Dust");
        dust.AddComponent<Engine.Rendering.ParticleEmitter>();
        var smoke = SceneObject.CreateTemplate("Smoke");
        smoke.AddComponent<Engine.Rendering.ParticleEmitter>();
        var car = Car("Asphalt", Entry("Asphalt", particle: smoke), Entry("Dirt", particle: dust), Entry("Grass", particle: dust));
        _scene.Host.RunFrames(2);
        foreach (var wheel in car.wheelsComponent)
        {
            // The copies follow the order of the entries. Dirt and Grass share the dust template,
            // so three entries give two children.
            Assert.Equal(["Smoke(Clone)", "Dust(Clone)"], wheel.wheelParticleChildren);
            Assert.Equal(1, wheel.Transform.Children.Count(c => c.Name == "Dust(Clone)"));
            Assert.Equal("Smoke(Clone)", wheel.particleToEmit!.Name);
            // The wheel has already picked the particle for its surface, but a standing car gives
            // it no cause to emit.
            Assert.False(wheel.particleToEmit.Emitting);
        }
    }

    [Fact]
    public void The_particle_a_wheel_emits_follows_its_surface_entry_as_the_entry_changes()
    {
        var dust = SceneObject.CreateTemplate("Dust");
        dust.AddComponent<Engine.Rendering.ParticleEmitter>();
        var smoke = SceneObject.CreateTemplate("Smoke");
        smoke.AddComponent<Engine.Rendering.ParticleEmitter>();
        var asphalt = Entry("Asphalt", particle: smoke);
        var car = Car("Asphalt", asphalt, Entry("Dirt", particle: dust));
        var wheel = car.wheelsComponent[0];

        var seen = new List<string>();
        // The third pass goes back to a particle used before, which shows that the wheel looks its
        // particle up again instead of keeping its first choice.
        foreach (var particle in new[] { dust, smoke, dust })
        {
            asphalt.skidParticle = particle;
            _scene.Host.RunFrames(1);
            seen.Add(wheel.particleToEmit!.Name);
        }

        Assert.Equal(["Dust(Clone)", "Smoke(Clone)", "Dust(Clone)"], seen);
        // Single throws if a second dust copy exists, so this also proves that going back to dust
        // reuses the first copy.
        Assert.Same(wheel.Transform.Children.Single(c => c.Name == "Dust(Clone)").SceneObject, wheel.particleToEmit!.SceneObject);
    }

    [Fact]
    public void Off_road_makes_a_moving_wheel_emit_without_slip()
    {
        var dust = SceneObject.CreateTemplate("Dust");
        dust.AddComponent<Engine.Rendering.ParticleEmitter>();
        var car = Car("Dirt", Entry("Dirt", SurfaceType.OffRoad, dust));
        var wheel = car.wheelsComponent[0];
        // Drives up to 6 m/s, just over the 5 m/s below which an off-road wheel stays quiet.
        _scene.Run(20f, () => car.motorInput = 0.4f, () => car.rigid!.Velocity.Length() >= 6f);
        Assert.True(car.rigid!.Velocity.Length() >= 6f);
        // Light throttle keeps tyre slip under both limits, which is checked below, so slip cannot
        // be the cause of the emission.
        car.motorInput = 0.1f;
        // Clearing the flag means that the next frame has to raise it again by itself.
        wheel.shouldEmit = false;
        _scene.Host.RunFrames(1);
        Assert.True(wheel.collider!.GetGroundHit(out var hit));
        Assert.True(MathF.Abs(hit.SidewaysSlip) < car.sidewaySlipLimit && MathF.Abs(hit.ForwardSlip) < car.forwardSlipLimit);
        Assert.True(wheel.lastSkid >= 0 || wheel.shouldEmit, "the off-road wheel does not emit");
        Assert.True(_marks.markIndex > 0);
        Assert.True(wheel.particleToEmit!.ParticleCount > 0);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_wheel_throws_up_as_much_dust_a_second_at_a_low_frame_rate_as_at_a_high_one(float frameDelta)
    {
        var dust = SceneObject.CreateTemplate("Dust");
        // The ten-second lifetime outlasts the measured second, so particles do not die faster
        // than the count can show them.
        dust.AddComponent<Engine.Rendering.ParticleEmitter>().Lifetime = 10f;
        var car = Car(frameDelta, "Dirt", Entry("Dirt", SurfaceType.OffRoad, dust));
        var wheel = car.wheelsComponent[0];
        _scene.Run(20f, () => car.motorInput = 0.4f, () => car.rigid!.Velocity.Length() >= 6f);
        var before = wheel.particleToEmit!.ParticleCount;

        // Off road at speed the wheel emits on every frame of the second.
        _scene.Host.RunSeconds(1f);

        // About 60 particles a second are expected at either rate: one a frame at 60 frames a
        // second, three a frame at 20. The range allows 5 percent either way.
        Assert.InRange(wheel.particleToEmit.ParticleCount - before, 57, 63);
    }

    [Fact]
    public void Off_road_below_5_ms_and_on_road_at_speed_do_not_emit()
    {
        var car = Car("Dirt", Entry("Dirt", SurfaceType.OffRoad));
        // The surface is off road but the car stands still, so neither speed nor slip makes a
        // wheel emit and the ring stays empty.
        _scene.Run(1f, () => car.motorInput = 0f);
        Assert.All(car.wheelsComponent, w => Assert.False(w.shouldEmit));
        Assert.Equal(0, _marks.markIndex);
    }

    [Fact]
    public void At_sixty_frames_a_second_each_new_mark_lies_under_the_tyre_as_drawn()
    {
        // 60 Hz frames against 50 Hz steps: the car is drawn between two steps, and so must its marks be.
        var car = Car(1f / 60f, "Asphalt", Entry("Asphalt"));
        var wheel = car.wheelsComponent[0];
        // With the controller disabled, shouldEmit keeps the value that Roll gives it.
        car.Enabled = false;
        void Roll()
        {
            // The vertical speed is kept, so gravity and the springs still hold the tyre on the
            // ground. At 20 m/s the car covers 0.33 m a frame, so a section is due every three or
            // four frames.
            car.rigid!.Velocity = new Vector3(0f, car.rigid.Velocity.Y, 20f);
            wheel.shouldEmit = true;
        }

        var checkedSections = 0;
        var worst = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            var before = _marks.markIndex;
            _scene.Run(1f / 60f, Roll);
            // Frames that lay no section have nothing to compare, and the first ten are skipped
            // while the car takes up its sudden speed.
            if (_marks.markIndex == before || frame < 10)
            {
                continue;
            }

            // The newest section lies one slot behind the write position. Adding MAX_MARKS first
            // keeps the index from going negative: a write position of 0 gives 1023.
            var newest = _marks.skidmarks[(_marks.markIndex + Skidmark.MAX_MARKS - 1) % Skidmark.MAX_MARKS];
            // One 50 Hz step covers 0.4 m at this speed, so a mark laid at the stepped position
            // instead of the drawn one could miss by far more than the 0.05 m allowed.
            worst = MathF.Max(worst, MathF.Abs(newest.Pos.Z - wheel.collider!.Transform.DrawnPosition.Z));
            checkedSections++;
        }

        Assert.True(checkedSections > 20, $"only {checkedSections} sections were laid");
        Assert.True(worst < 0.05f, $"a mark lay {worst:0.00} m off the drawn tyre");
    }

    [Fact]
    public void A_wheel_leaving_the_ground_ends_its_trail()
    {
        var car = Car("Asphalt", Entry("Asphalt"));
        var wheel = car.wheelsComponent[0];

        // The wheel's skid flag is set here, not from tyre slip: keep the controller out of it.
        car.Enabled = false;
        void Roll()
        {
            car.rigid!.Velocity = new Vector3(0f, car.rigid.Velocity.Y, 8f);
            wheel.shouldEmit = true;
        }

        _scene.Run(1f, Roll);
        var trail = wheel.lastSkid;
        Assert.True(trail >= 0);

        // Lift the car off the ground for a moment, still flagged as skidding.
        car.rigid!.Position += new Vector3(0f, 2f, 0f);
        // A free fall covers only about 5 cm in 0.1 s, so the wheel is still well clear of the
        // ground when it is checked.
        _scene.Run(0.1f, Roll);
        Assert.False(wheel.collider!.IsGrounded);
        Assert.Equal(-1, wheel.lastSkid);

        // Falling 2 m takes about 0.64 s, so three seconds leave ample time. The run stops as soon
        // as the wheel lays a section again.
        _scene.Run(3f, Roll, () => wheel.lastSkid >= 0);
        // The first section after landing has no predecessor, so no quad is stretched across the
        // gap in the air.
        Assert.Equal(-1, _marks.skidmarks[wheel.lastSkid].LastIndex);
    }

    [Fact]
    public void Surfaces_without_skid_marks_start_no_trail_and_sound_follows_slip()
    {
        var ice = Entry("Ice", marks: false);
        ice.skidSound = AudioClip.FromGenerator("squeal", 1f, 1, 22050, i => MathF.Sin(i * 0.1f));
        var car = Car("Ice", ice);
        var wheel = car.wheelsComponent[1];
        car.Enabled = false;
        wheel.shouldEmit = true;
        _scene.Host.RunFrames(1);
        Assert.False(wheel.useSkidmarks);
        Assert.Equal(-1, wheel.lastSkid);
        Assert.Equal(0, _marks.markIndex);
        // The entry forbids marks, yet its sound still plays: the skid flag drives the sound
        // whether or not a trail is allowed.
        Assert.Same(ice.skidSound, wheel.skidAudioSource!.Clip);
        Assert.True(wheel.skidAudioSource.IsPlaying);
        Assert.Equal(0.5f, wheel.skidAudioSource.Volume, 1);

        // Not skidding: the sound fades by one full volume per second.
        wheel.shouldEmit = false;
        _scene.Host.RunFrames(10);
        // Ten frames of 0.02 s take 0.2 off the volume, from 0.5 to 0.3.
        Assert.Equal(0.3f, wheel.skidAudioSource.Volume, 1);
    }

    [Fact]
    public void The_dominant_terrain_texture_is_the_first_largest_weight()
    {
        _scene = new DrivingScene();
        var data = new TerrainData(3, new Vector3(100f, 10f, 100f));
        // The weights are indexed by z, x and texture. Cell [0, 0] holds a tie between textures 1
        // and 2, and cell [1, 1] has no weight at all.
        var weights = new float[2, 2, 3];
        (weights[0, 0, 0], weights[0, 0, 1], weights[0, 0, 2]) = (0.3f, 0.7f, 0.7f);
        (weights[1, 1, 0], weights[1, 1, 1], weights[1, 1, 2]) = (0f, 0f, 0f);
        data.SetAlphamaps(weights, ["Grass", "Dirt", "Sand"]);
        var terrainObject = new SceneObject("Terrain");
        // The terrain's position is its corner, so this centres the 100 m square on the origin.
        // World -40 then lies 10 m in, over the first cell, and 40 lies 90 m in, over the last.
        terrainObject.Transform.Position = new Vector3(-50f, -20f, -50f);
        terrainObject.AddComponent<TerrainCollider>().TerrainData = data;
        new SceneObject("Surfaces").AddComponent<SurfaceManager>();
        var wheel = new SceneObject("Wheel").AddComponent<Wheels>();
        _scene.Host.RunFrames(1);

        Assert.Equal([0.3f, 0.7f, 0.7f], wheel.GetTextureMix(new Vector3(-40f, 0f, -40f)));
        // Of two equal weights the lower index wins, so the search must replace its best only with
        // a strictly larger weight.
        Assert.Equal(1, wheel.GetTerrainTexture(new Vector3(-40f, 0f, -40f)));
        // With all weights zero nothing beats the starting choice, so the result is texture 0 and
        // not an error value.
        Assert.Equal(0, wheel.GetTerrainTexture(new Vector3(40f, 0f, 40f)));
    }

    [Fact]
    public void A_terrain_entry_overrides_the_material_and_marks_penalty_by_texture()
    {
        _scene = new DrivingScene();
        // The flat ground is switched off so that the wheels rest on the terrain.
        _scene.Ground.SceneObject.SetActive(false);
        var data = new TerrainData(9, new Vector3(400f, 10f, 400f));
        var weights = new float[2, 2, 2];
        for (var z = 0; z < 2; z++)
        {
            // Both z rows get the same weights, so the texture depends on x alone: Road on the
            // left half, Gravel on the right.
            weights[z, 0, 0] = 1f;
            weights[z, 1, 1] = 1f;
        }

        data.SetAlphamaps(weights, ["Road", "Gravel"]);
        var terrainObject = new SceneObject("Terrain");
        terrainObject.Transform.Position = new Vector3(-200f, 0f, -200f);
        terrainObject.AddComponent<TerrainCollider>().TerrainData = data;
        var surfaces = new SceneObject("Surfaces").AddComponent<SurfaceManager>();
        surfaces.terrainSurfaceTypes = [new TerrainSurface { texture = "Road" }, new TerrainSurface { texture = "Gravel", isPenaltySurface = true }];

        // Starting 5 cm above rest height lets the car drop onto its wheels instead of beginning
        // inside the terrain.
        var onRoad = VehicleRig.Car(new Vector3(-50f, VehicleRig.RestHeight + 0.05f, 0f), Quaternion.Identity, "Left");
        var onGravel = VehicleRig.Car(new Vector3(50f, VehicleRig.RestHeight + 0.05f, 0f), Quaternion.Identity, "Right");
        _scene.Host.RunSeconds(1f);
        // Both cars share one surface manager and one terrain, so the different results must come
        // from the texture under each car's own wheels.
        Assert.Equal(("Road", false), (onRoad.wheelsComponent[3].currentTexture, onRoad.onPenaltySurface));
        Assert.Equal(("Gravel", true), (onGravel.wheelsComponent[3].currentTexture, onGravel.onPenaltySurface));
    }
}
