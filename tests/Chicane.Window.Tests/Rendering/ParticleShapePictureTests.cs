/*
 * Emits one burst of translucent puffs, lets them spread, stops time and shoots the still cloud
 * with SceneRenderer.Savings on, off and on again. A probe's per-frame callback drives the phases
 * and quits the window, after which the pictures are read back from a temporary folder. The two
 * shots with the savings on must be identical, so a difference in the other one comes from the
 * switch.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Rendering;
using Chicane.Engine.Rendering;

namespace Chicane.Window.Tests.Rendering;

/// <summary>
/// Soft-dot particles drawn as octagons look as they did as squares: a cloud of big, overlapping puffs
/// close to the camera, stood still and shot with the savings on, off and on again.
/// </summary>
public sealed class ParticleShapePictureTests
{
    private const int PhaseFrames = 6;

    [WindowFact]
    public void A_cloud_of_puffs_looks_the_same_drawn_as_octagons_as_drawn_as_squares()
    {
        var folder = Directory.CreateTempSubdirectory("chicane-particles").FullName;
        var shots = new[] { "on", "off", "again" }.Select(n => Path.Combine(folder, n + ".png")).ToArray();
        var scale = GameTime.TimeScale;
        try
        {
            var frames = 0;
            var options = new WindowOptions { Width = 640, Height = 360, IgnoreSavedSize = true, Hidden = true, TargetFps = 0 };
            var code = new RaylibHost(options).Run((_, backend) =>
            {
                WindowRun.Camera().BackgroundColor = new Color(0.2f, 0.35f, 0.5f);
                var o = new SceneObject("puffs");
                o.Transform.Position = new Vector3(0f, -0.5f, -2f);
                var puffs = o.AddComponent<ParticleEmitter>();
                // With steady emission off, the cloud is the 60 puffs of the single Emit call, and
                // their lifetime of 30 seconds far outlasts the 0.6 seconds before the freeze.
                puffs.Emitting = false;
                puffs.Lifetime = 30f;
                puffs.SpreadAngle = 180f;
                puffs.StartSpeed = 1.5f;
                puffs.StartSize = 1.5f;
                puffs.EndSize = 1.5f;
                puffs.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.8f);
                puffs.EndColor = puffs.StartColor;
                puffs.SharedMaterial = new Material(Shader.TransparentDiffuse, "puffs");
                puffs.Emit(60);
                new SceneObject("probe").AddComponent<FrameProbe>().Tick = () =>
                {
                    // Spread for a moment, then stand still.
                    if (GameTime.Time < 0.6f)
                    {
                        return;
                    }

                    // Set again on later frames without effect: game time stays past 0.6, so the
                    // early return is not taken any more.
                    GameTime.TimeScale = 0f;
                    // Counts 1 to 5 are phase 0, 6 to 11 phase 1 with the savings off, and 12 to
                    // 17 phase 2. The shots are requested at 4, 10 and 16, a few frames after the
                    // switch changes, and 18 quits.
                    var phase = ++frames / PhaseFrames;
                    SceneRenderer.Savings = phase != 1;
                    if (phase < shots.Length && frames % PhaseFrames == PhaseFrames - 2)
                    {
                        backend.RequestScreenshot(shots[phase]);
                    }
                    else if (phase == shots.Length)
                    {
                        Application.Quit();
                    }
                };
            });
            Assert.Equal(0, code);

            var (on, off, again) = (Picture.Load(shots[0]), Picture.Load(shots[1]), Picture.Load(shots[2]));
            Assert.Equal(0, SavingsShots.Largest(on, again).Levels);
            // The background's red is 0.2, or 51 of 255, so red above 120 marks pixels that puffs
            // have brightened.
            Assert.True(on.Count(0, 0, 640, 360, static p => p.R > 120) > 20000, "the puffs do not cover the view");
            var largest = SavingsShots.Largest(on, off).Levels;
            Assert.True(largest <= 1, $"{largest} levels apart");
        }
        finally
        {
            SceneRenderer.Savings = true;
            GameTime.TimeScale = scale;
            Directory.Delete(folder, recursive: true);
        }
    }
}
