using System.Collections;
using System.Numerics;
using Chicane.Content.Tests.Races;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Hosting;

/// <summary>
/// A one-lap Harbour race run to its end by computer drivers, every engine registry the race leaves
/// untouched then dirtied by hand, each read once; then a second host made and each read again.
/// </summary>
public sealed class TwoHostsFixture : IDisposable
{
    public TwoHostsFixture()
    {
        using (var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { RaceType = RaceType.Circuit, Laps = 1, Opponents = 3 }))
        {
            race.RunToEnd(150f);
            RaceFinished = race.Race.raceCompleted;
            DirtyWhatTheRaceLeftClean(race);
            Before = EngineRegistries.ReadAll();

            // The second host replaces the first (which gets its OnDestroy calls) before anything is read.
            Second = new HeadlessHost(seed: null, rethrowExceptions: false);
        }

        After = EngineRegistries.ReadAll();
    }

    public bool RaceFinished { get; }

    public HeadlessHost Second { get; }

    /// <summary>Each registry as the first host left it.</summary>
    public IReadOnlyDictionary<string, object?> Before { get; }

    /// <summary>Each registry once the second host exists.</summary>
    public IReadOnlyDictionary<string, object?> After { get; }

    public void Dispose() => Second.Dispose();

    private static void DirtyWhatTheRaceLeftClean(HarbourRace race)
    {
        race.Host.Input.Hold(Key.W);
        race.Host.Input.MoveMouse(new Vector2(40f, 30f));
        race.Host.RunFrames(1);

        // Outside a frame from here on, so the queues keep what is added.
        GameTime.TimeScale = 0.5f;
        GameTime.FixedDeltaTime = 0.01f;
        GameTime.MaximumDeltaTime = 0.1f;
        Screen.FullScreen = true;
        AudioListener.Volume = 0.3f;
        AudioListener.Pause = true;
        AudioMixerGroup.Create("Leftover/Group");
        QualitySettings.DrawDistance = 1500f;
        TextInput.Type("abc");
        Assets.Register("Leftover/Asset", new object());
        var leftover = new SceneObject("Leftover");
        leftover.AddComponent<ReverbZone>();
        SceneObject.DontDestroyOnLoad(leftover);
        SceneObject.Destroy(leftover, 60f);
        race.Race.StartRoutine(Forever());
        Application.OpenUrl("https://example.org/");
        Application.Quit();
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
