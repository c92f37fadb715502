/*
 * Runs a seeded full-grid race in a hidden window, freezes it a few seconds after the start and
 * shoots the same moment three times with one savings switch on, off and on again. The test method
 * sets up the race and leaves the per-frame work to its local function Tick, which moves from
 * waiting to racing to frozen through the captured goAt and frozenFrames. Once the window has
 * closed, Differing compares the saved pictures: on against again measures how still the moment
 * was, on against off what the savings change.
 */
using Chicane.Content;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Rendering;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Storage;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Window.Tests.Rendering;

/// <summary>
/// The renderer's cheaper shader forms, and the wet road's mirror leaving out what cannot show in it,
/// leave a racing frame as it was: the same frozen moment of a full-grid race, drawn with the savings,
/// without them, and with them again.
/// </summary>
public sealed class DrawingSavingsPictureTests(ITestOutputHelper output)
{
    private const float RacingSeconds = 4f;

    // Frames of each phase: the interface shows the new picture (and the reflection is redrawn) before the shot.
    private const int PhaseFrames = 12;

    [WindowTheory]
    [InlineData("Harbour", false)]
    [InlineData("Neon", false)]
    [InlineData("Neon", true)]
    public void A_frozen_racing_frame_looks_the_same_with_the_savings_on_and_off(string track, bool mirror)
    {
        // One switch is toggled per case and the other left alone, so a difference can be put down
        // to that one.
        Action<bool> save = mirror ? on => Reflection.Savings = on : on => SceneRenderer.Savings = on;
        var folder = Path.Combine(Path.GetTempPath(), "chicane-window-tests", $"savings-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shots = new[] { "on", "off", "again" }.Select(n => Path.Combine(folder, $"{track}-{n}.png")).ToArray();
        // Negative means not yet: goAt becomes the game time at which the race was first seen
        // started, and frozenFrames counts frames once time has stopped.
        var goAt = -1.0;
        var handedOver = false;
        var frozenFrames = -1;
        var scale = GameTime.TimeScale;
        using var log = Log.Capture();
        try
        {
            var options = new WindowOptions { Width = 1280, Height = 720, IgnoreSavedSize = true, Hidden = true, TargetFps = 0 };
            var code = new RaylibHost(options).Run((_, backend) =>
            {
                Prefs.Store = new MemoryPrefsStore();
                GameContent.Register();
                SceneLoader.SeedPerScene = 7;
                (RaceTracks.Defaults(track) with { Opponents = RaceChoice.MaxOpponents, Laps = 3, RaceType = RaceType.Circuit }).Store();
                SceneLoader.Load(track);
                backend.ScreenPasses.Add(new UiScreenPass());
                var probe = new SceneObject("Probe");
                // The probe has to outlive the scene load, because its Tick freezes the race,
                // takes the shots and quits the window.
                SceneObject.DontDestroyOnLoad(probe);
                probe.AddComponent<FrameProbe>().Tick = () => Tick(backend);
            });
            Assert.Equal(0, code);
            Assert.Empty(log.Messages(LogLevel.Error));

            var (on, off, again) = (Picture.Load(shots[0]), Picture.Load(shots[1]), Picture.Load(shots[2]));
            var steady = Differing(on, again);
            var savings = Differing(on, off);
            output.WriteLine($"{track}, {(mirror ? "mirror" : "shader")} savings: {savings} pixels differ with the savings off, {steady} between the two shots with them on");

            // The moment stood still: the two shots with the savings on agree, so a difference is theirs.
            Assert.True(steady <= on.Width * on.Height / 2000, $"{steady} pixels changed while time stood still");
            // At 1280 by 720 there are 921,600 pixels, so up to 921 may differ here and up to 460
            // between the two shots with the savings on.
            Assert.True(savings <= on.Width * on.Height / 1000, $"{savings} pixels differ with the savings off");
        }
        finally
        {
            // These switches are static and outlive the test, so they are put back even when an
            // assertion fails.
            SceneRenderer.Savings = true;
            Reflection.Savings = true;
            GameTime.TimeScale = scale;
            SceneLoader.SeedPerScene = null;
            Directory.Delete(folder, recursive: true);
        }

        void Tick(RaylibRenderBackend backend)
        {
            // The search repeats each frame until a player's car is found, which is then handed
            // over once so that it drives without input.
            if (!handedOver && RaceManager.FindRacers().FirstOrDefault(static r => r.IsPlayer) is { } player)
            {
                player.AIMode();
                handedOver = true;
            }

            if (RaceManager.instance is not { } race)
            {
                return;
            }

            if (goAt < 0)
            {
                // Storing -1 again while the race waits keeps this branch active until raceStarted
                // is seen.
                goAt = race.raceStarted ? GameTime.Time : -1;
                return;
            }

            if (frozenFrames < 0)
            {
                if (GameTime.Time - goAt >= RacingSeconds)
                {
                    // Frames keep coming at time scale 0 but game time does not advance, so the
                    // phases below are counted in frames.
                    GameTime.TimeScale = 0f;
                    frozenFrames = 0;
                }

                return;
            }

            // On, off and on again, each phase shot once its picture settled.
            var phase = ++frozenFrames / PhaseFrames;
            // Frames 1 to 11 are phase 0, 12 to 23 phase 1 with the savings off, and 24 to 35
            // phase 2. A remainder of 10 requests the shots at frames 10, 22 and 34, and frame 36
            // quits.
            save(phase != 1);
            if (phase < shots.Length && frozenFrames % PhaseFrames == PhaseFrames - 2)
            {
                backend.RequestScreenshot(shots[phase]);
            }
            else if (phase == shots.Length)
            {
                Application.Quit();
            }
        }
    }

    /// <summary>
    /// Counts pixels whose largest channel difference is above 8 levels: red 100 against 108 does
    /// not count, 100 against 109 does. The sizes must match first, because b is read with a's
    /// bounds.
    /// </summary>
    private static int Differing(Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                differing += Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 8 ? 1 : 0;
            }
        }

        return differing;
    }
}
