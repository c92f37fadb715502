/*
 * Runs whole fixture races and checks which signal clips start and in which frame. Scene gives
 * each signal a clip with its own name, and a SignalEar on the scene's host collects clip and
 * frame while it runs the race. What was heard is then compared with the countdown texts shown or
 * with the gates passed. The ear has to be created before the race runs on, or early signals would
 * be missed.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Audio;

/// <summary>The sound manager's four race signals, heard in a fixture race as the moments come.</summary>
public class RaceSignalTests
{
    private static AudioClip Clip(string name) => AudioClip.FromGenerator(name, 0.1f, 1, 8000, _ => 0f);

    private static RaceScene Scene(RaceType type, Action<RaceScene>? arrange = null)
    {
        var scene = new RaceScene
        {
            Configure = r => r._raceType = type,
            ConfigureSound = s => s.defaultSounds = new DefaultSounds
            {
                countdownSound = Clip("countdown"),
                startRaceSound = Clip("start"),
                checkpointSound = Clip("checkpoint"),
                speedTrapSound = Clip("speedtrap"),
            },
        };
        // The extra arrangement runs before Load, so gates and racer settings are in place when
        // the race is built.
        arrange?.Invoke(scene);
        return scene.Load();
    }

    [Fact]
    public void Each_countdown_number_and_GO_sound_in_the_frame_they_are_shown()
    {
        var scene = Scene(RaceType.Circuit);
        var shown = new List<int>();
        scene.Race.CountdownTextChanged += text =>
        {
            // An empty text only clears the display and has no sound, so its frame is not counted.
            if (text.Length > 0)
            {
                shown.Add(GameTime.FrameCount);
            }
        };
        var ear = new SignalEar(scene.Host);

        Assert.True(ear.ListenUntil(() => scene.Race.raceStarted, 10f));
        ear.Listen(0.5f);

        Assert.Equal(["countdown", "countdown", "countdown", "start"], ear.Clips);
        // Comparing whole frame lists demands one signal for each shown text, in the same frame,
        // with no extras.
        Assert.Equal(shown, ear.Heard.Select(h => h.Frame));
    }

    [Fact]
    public void A_time_trial_sounds_the_start_only_when_the_player_crosses_the_line()
    {
        // The player has to drive before the start, because in a time trial crossing the line is
        // what starts the race.
        var scene = Scene(RaceType.TimeTrial, s => s.Player.GetComponent<TestRacer>()!.driveBeforeStart = true);
        var go = new List<int>();
        scene.Race.CountdownTextChanged += text =>
        {
            if (text == "GO!")
            {
                go.Add(GameTime.FrameCount);
            }
        };
        var ear = new SignalEar(scene.Host);

        Assert.True(ear.ListenUntil(() => scene.Race.raceStarted, 10f));
        ear.Listen(1f);

        // The player rolls 30 from the line first, so the line is crossed well after the first frames.
        Assert.True(go.Single() > 30);
        // The list holds a single entry, so this also proves that no countdown number sounded
        // before GO.
        Assert.Equal([(go.Single(), "start")], ear.Heard);
    }

    /// <summary>
    /// The first two rows match the gate to the race type and sound once. The last two mix them,
    /// and a null means silence.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Checkpoints, CheckpointType.TimeCheckpoint, "checkpoint")]
    [InlineData(RaceType.SpeedTrap, CheckpointType.Speedtrap, "speedtrap")]
    [InlineData(RaceType.Circuit, CheckpointType.Speedtrap, null)]
    [InlineData(RaceType.SpeedTrap, CheckpointType.TimeCheckpoint, null)]
    public void Only_the_players_counted_gate_sounds_its_signal(RaceType type, CheckpointType gate, string? expected)
    {
        var scene = Scene(type, s => s.CheckpointGates.Add((40f, gate, 10f)));
        var ear = new SignalEar(scene.Host);
        Assert.True(ear.ListenUntil(() => scene.Race.raceStarted, 10f));
        // Countdown and start signals are already in the list, so their number is kept and skipped
        // later.
        var before = ear.Heard.Count;

        // Every racer, player first, goes through the gate at 40; nobody reaches it twice.
        Assert.True(ear.ListenUntil(() => scene.Racers.All(r => r.GetComponent<TestRacer>()!.distance > 60f), 20f));

        // Rivals pass the gate too, so a second entry here would mean that one of them had set off
        // the signal.
        var signals = ear.Clips.Skip(before).ToList();
        Assert.Equal(expected == null ? [] : [expected], signals);
    }
}
