using Chicane.Content;
using Chicane.Content.Art;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Raylib;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Window.Tests.Rendering;

/// <summary>The race with its static pieces and cars merged into few draws looks as it did unmerged.</summary>
public sealed class BatchedPictureTests(ITestOutputHelper output)
{
    // Frames the frozen grid is shown before the picture, so every mesh has been uploaded.
    private const int SettleFrames = 40;

    // Colour levels two pictures may differ by in a pixel before it counts: rounding, not a missing part.
    private const int Levels = 24;

    [WindowFact]
    public void The_seeded_grid_looks_the_same_with_the_scene_merged_as_unmerged()
    {
        var (plain, plainDraws, _) = Grid(batching: false);
        var (merged, mergedDraws, withoutCar) = Grid(batching: true);

        var (drawn, differing) = plain.Compare(merged, Levels);
        var (_, carGone) = plain.Compare(withoutCar!, Levels);
        output.WriteLine($"draws {plainDraws} unmerged, {mergedDraws} merged; {drawn} pixels drawn, {differing} differ merged, {carGone} with a car's body hidden");
        Assert.True(drawn > plain.Width * plain.Height / 2, $"only {drawn} pixels drawn");
        Assert.True(mergedDraws < plainDraws, $"{mergedDraws} draws merged, {plainDraws} unmerged");
        Assert.True(differing <= plain.Width * plain.Height / 1000, $"{differing} pixels differ");

        // The comparison can tell: one car's body missing from the merged picture shows.
        Assert.True(carGone > 4 * Math.Max(differing, 100), $"only {carGone} pixels differ without a car's body");
    }

    /// <summary>
    /// Harbour's grid with the full field, seeded, frozen in the countdown and drawn from behind the field;
    /// with <paramref name="batching"/>, also the same picture with the nearest
    /// opponent's body hidden.
    /// </summary>
    private (Picture Picture, int Draws, Picture? WithoutCar) Grid(bool batching)
    {
        var folder = Path.Combine(Path.GetTempPath(), "chicane-window-tests");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, $"grid-{(batching ? "merged" : "plain")}-{Guid.NewGuid():N}.png");
        var second = Path.Combine(folder, $"grid-no-car-{Guid.NewGuid():N}.png");
        var frozenAt = -1;
        var draws = 0;
        var was = DrawBatching.Enabled;
        using var log = Log.Capture();
        int code;
        try
        {
            DrawBatching.Enabled = batching;
            var options = new WindowOptions { Width = 1280, Height = 720, IgnoreSavedSize = true, Hidden = true };
            code = new RaylibHost(options).Run((_, backend) =>
            {
                Prefs.Store = new MemoryPrefsStore();
                Physics.Deterministic = true;
                GameContent.Register();
                SceneLoader.SeedPerScene = 7;
                (RaceTracks.Defaults("Harbour") with { Opponents = RaceChoice.MaxOpponents }).Store();
                SceneLoader.Load("Harbour");
                var probe = new SceneObject("Probe");
                SceneObject.DontDestroyOnLoad(probe);
                probe.AddComponent<FrameProbe>().Tick = () =>
                {
                    var frame = GameTime.FrameCount;
                    if (frozenAt < 0)
                    {
                        if (RaceManager.instance is { raceStarted: false } && GameTime.Time > 2.0)
                        {
                            GameTime.TimeScale = 0f;
                            frozenAt = frame;
                        }

                        return;
                    }

                    HoldCameras();

                    if (frame == frozenAt + SettleFrames)
                    {
                        draws = backend.Stats.DrawCalls;
                        backend.RequestScreenshot(shot);
                    }
                    else if (frame == frozenAt + SettleFrames + 2 && batching)
                    {
                        HideNearestOpponentBody();
                    }
                    else if (frame == frozenAt + SettleFrames + 6 && batching)
                    {
                        backend.RequestScreenshot(second);
                    }
                    else if (frame >= frozenAt + SettleFrames + 10)
                    {
                        Application.Quit();
                    }
                };
            });
        }
        finally
        {
            DrawBatching.Enabled = was;
            GameTime.TimeScale = 1f;
        }

        Assert.Equal(0, code);
        Assert.Empty(log.Messages(LogLevel.Error));
        var picture = Picture.Load(shot);
        var withoutCar = batching ? Picture.Load(second) : null;
        File.Move(shot, Path.Combine(folder, $"last-grid-{(batching ? "merged" : "plain")}.png"), overwrite: true);
        if (batching)
        {
            File.Delete(second);
        }

        return (picture, draws, withoutCar);
    }

    /// <summary>
    /// Every race camera held still high behind the grid, looking along the field: the cars settle by a step more or less
    /// from run to run, and a camera following them would shift the whole picture by a pixel.
    /// </summary>
    private static void HoldCameras()
    {
        var slot = Scene.Active.FindByName("Slot 1")!.Transform;
        var target = slot.Position - (slot.Forward * 20f);
        var eye = Eye();
        foreach (var camera in Scene.Active.FindAll<Camera>())
        {
            if (camera.TargetTexture != null)
            {
                continue;
            }

            foreach (var behaviour in camera.SceneObject.GetComponents<Behaviour>())
            {
                if (behaviour is not Camera and not Engine.Audio.AudioListener)
                {
                    behaviour.Enabled = false;
                }
            }

            camera.Transform.Position = eye;
            camera.Transform.LookAt(target);
        }
    }

    private static System.Numerics.Vector3 Eye()
    {
        var slot = Scene.Active.FindByName("Slot 1")!.Transform;
        return slot.Position - (slot.Forward * 70f) + new System.Numerics.Vector3(0f, 10f, 0f);
    }

    /// <summary>Hides the body of the opponent nearest the camera, the largest car in the picture.</summary>
    private static void HideNearestOpponentBody()
    {
        var eye = Eye();
        var nearest = RaceManager.FindRacers().Where(static r => !r.IsPlayer).MinBy(r => (r.Transform.Position - eye).LengthSquared())!;
        foreach (var renderer in nearest.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.SceneObject.Name == VehicleModelBuilder.BodyName)
            {
                renderer.Enabled = false;
            }
        }
    }
}
