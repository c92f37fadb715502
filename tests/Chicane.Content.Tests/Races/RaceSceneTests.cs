/*
 * Checks the Harbour race scene as HarbourRace leaves it: loaded, one frame run and the player's
 * seat given to the computer. One test reads the managers' static instances and the active scene
 * for cameras, sounds, surfaces, rewards and racers. Another lets the race run for a while before
 * comparing the minimap's dots with the racers. The last needs no scene, as it only asks
 * RaceTracks for a track's defaults.
 */
using Chicane.Content.Ui;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>What the Harbour race scene is assembled from, checked once it has loaded.</summary>
public sealed class RaceSceneTests
{
    [Fact]
    public void The_race_scene_has_its_cameras_one_listener_sounds_surfaces_and_minimap()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour"));
        var cameras = CameraManager.instance!;

        Assert.All(new[] { cameras.startingGridCamera, cameras.playerCamera, cameras.cinematicCamera, cameras.minimapCamera }, Assert.NotNull);
        Assert.Single(Scene.Active.FindAll<AudioListener>(true));
        Assert.NotNull(cameras.playerCamera!.GetComponent<PlayerCamera>());
        Assert.NotEmpty(cameras.cinematicCamera!.GetComponent<CinematicCamera>()!.cameraPositions);

        // The HUD's minimap frame shows what the minimap camera draws.
        var map = cameras.minimapCamera!.TargetTexture;
        Assert.NotNull(map);
        Assert.Contains(Scene.Active.FindAll<Image>(true), i => i.Picture is HudPicture p && p.Texture == map);

        var sound = SoundManager.instance!;
        Assert.All(new[] { sound.defaultSounds.countdownSound, sound.defaultSounds.startRaceSound, sound.defaultSounds.checkpointSound, sound.defaultSounds.speedTrapSound }, Assert.NotNull);
        Assert.NotEmpty(sound.backgroundMusic);
        Assert.True(sound.bgmAudio?.IsPlaying, "the race music starts before the countdown");

        var surfaces = SurfaceManager.instance!;
        // Compared in list order, so the same three surfaces in another order fail.
        Assert.Equal(["Asphalt", "Dirt", "Gravel"], surfaces.physicMaterialSurface.Select(s => s.surfaceName));
        Assert.All(surfaces.physicMaterialSurface, s => Assert.True(s.skidParticle != null && s.skidSound != null, s.surfaceName));
        Assert.True(surfaces.physicMaterialSurface.Single(s => s.surfaceName == "Gravel").isPenaltySurface);
        Assert.NotNull(Scene.Active.Find<Skidmark>());
        Assert.NotNull(InputManager.instance);

        Assert.Equal([2500, 1500, 1000], race.Race.raceRewards.Select(r => r.currency));
        // The track's default of 3 opponents plus the player makes 4.
        Assert.Equal(4, race.Racers.Count);
        Assert.Equal(race.Racers.Count, race.Racers.Select(r => r.racerDetails.racerName).Distinct().Count());
    }

    [Fact]
    public void The_minimap_shows_a_dot_over_every_racer_and_the_player_in_the_accent_colour()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour"));
        // 12 seconds are 600 frames of 0.02 s, so the dots are checked after many updates and not
        // just where loading put them.
        race.Host.RunSeconds(12f);

        var markers = Scene.Active.Find<MinimapMarkers>()!;
        var dots = markers.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.Equal(race.Racers.Count, dots.Count);
        Assert.All(dots, d => Assert.Equal(RaceCameras.MinimapLayer, d.Layer));
        foreach (var racer in race.Racers)
        {
            var at = racer.Transform.Position;
            // Height is left out: a dot counts when it is within 1 cm of the racer in both X and
            // Z.
            Assert.Contains(dots, d => MathF.Abs(d.Transform.Position.X - at.X) < 0.01f && MathF.Abs(d.Transform.Position.Z - at.Z) < 0.01f);
        }

        var player = Assert.Single(dots, d => d.Name == "Player Dot");
        Assert.Equal(1f, player.GetComponent<Chicane.Engine.Rendering.MeshRenderer>()!.SharedMaterial!.Color.R, 0.01f);
        // Masking away the minimap layer must leave no bit, so this camera draws nothing else; the
        // next line checks the reverse, that the player camera leaves that layer out.
        Assert.Equal(0, CameraManager.instance!.minimapCamera!.CullingMask & ~Layers.MaskOf(RaceCameras.MinimapLayer));
        Assert.Equal(0, CameraManager.instance.playerCamera!.CullingMask & Layers.MaskOf(RaceCameras.MinimapLayer));
    }

    [Fact]
    public void The_track_record_gives_the_race_its_defaults_and_an_unknown_track_is_named()
    {
        var harbour = RaceTracks.Defaults("Harbour");

        Assert.Equal((0, RaceType.Circuit, 3, 3, AiDifficulty.Medium), (harbour.TrackIndex, harbour.RaceType, harbour.Laps, harbour.Opponents, harbour.Difficulty));
        var error = Assert.Throws<ArgumentException>(() => RaceTracks.Defaults("Atlantis"));
        // The message has to list the known tracks as well as the wrong name.
        Assert.Contains("no track scene named 'Atlantis'; tracks: Harbour", error.Message);
    }
}
