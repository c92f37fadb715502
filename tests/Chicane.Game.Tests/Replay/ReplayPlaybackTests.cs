/*
 * Checks the frame arithmetic of ReplayManager: what it records, how each playback speed moves
 * CurrentFrame, and what viewing, pausing and leaving do to race state, time scale, skid marks and
 * bodies. Most tests build a ReplayRig, which records its racers and stops, then call ViewReplay
 * and step the host. In the rig a racer's Z equals its frame number and its motor input is a tenth
 * of it, so a pose or an input tells which frame was played.
 */
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Replay;

public sealed class ReplayPlaybackTests
{
    [Fact]
    public void Recording_keeps_one_frame_per_racer_per_step_with_pose_and_inputs()
    {
        using var rig = new ReplayRig(racers: 3, frames: 8);
        var replay = rig.Replay;
        Assert.Equal(3, replay.racers.Count);
        Assert.Equal(8, replay.TotalFrames);
        Assert.Equal(ReplayState.NONE, replay.replayState);
        Assert.All(replay.racers, record => Assert.Equal(8, record.vehicleState.Count));
        // Frame 5 of racer 2 was recorded at (10, 0, 5) with a motor input of 5 / 10 = 0.5, so a
        // frame shifted by one or taken from another racer would show.
        var frame = replay.racers[2].vehicleState[5];
        Assert.Equal(ReplayRig.At(5, 2), frame.Position);
        Assert.Equal(0.5f, frame.Throttle, 5);
        Assert.Equal(-1f, frame.Handbrake);
    }

    [Fact]
    public void Speed_one_from_frame_zero_plays_frames_one_to_the_second_last_then_restarts_with_the_fade()
    {
        using var rig = new ReplayRig(frames: 6);
        rig.Replay.ViewReplay();
        Assert.Equal(RaceState.Replay, rig.Race._raceState);
        Assert.Equal(ReplayState.Playing, rig.Replay.replayState);

        var poses = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            rig.Host.RunFrames(1);
            poses.Add(rig.Racers[1].Transform.Position.Z);
            Assert.Equal(ReplayRig.At(rig.Replay.CurrentFrame, 1), rig.Racers[1].Transform.Position);
        }

        Assert.Equal([1f, 2f, 3f, 4f], poses);
        Assert.Equal(0f, rig.Hud.screenFade!.Color.W);
        // With six frames, 0 to 5, playback at speed one gets as far as frame 4, the second last.
        // The next step restarts at 0 and the one after shows 1, while the fade image is still
        // nearly opaque.
        Assert.Equal([0, 1], rig.Play(2));
        Assert.True(rig.Hud.screenFade.Color.W > 0.9f);
        Assert.Equal(1, rig.Replay.PlaybackSpeed);
    }

    /// <summary>
    /// A press equal to the current speed returns to 1, and a different one replaces it. So 4, 4, 4
    /// goes 4, 1, 4, while 4, 2 ends at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 2, 2 }, 1)]
    [InlineData(new[] { 4, 2 }, 2)]
    [InlineData(new[] { -1, -1 }, 1)]
    [InlineData(new[] { 4, 4, 4 }, 4)]
    public void The_same_speed_button_twice_returns_to_normal_speed(int[] presses, int speed)
    {
        using var rig = new ReplayRig();
        foreach (var press in presses)
        {
            rig.Replay.AdjustPlaybackSpeed(press);
        }

        Assert.Equal(speed, rig.Replay.PlaybackSpeed);
    }

    /// <summary>
    /// The speed is set directly, past the toggling of AdjustPlaybackSpeed. From 6 at -2 the frames
    /// are 4 and 2, and having reached two the replay goes forward at speed one to 3. From 5 at -8
    /// the sum would be -3, so it lands on 0 and then plays 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(3, -1, new[] { 2, 3, 4 })]
    [InlineData(6, -2, new[] { 4, 2, 3 })]
    [InlineData(5, -8, new[] { 0, 1, 2 })]
    [InlineData(3, 2, new[] { 5, 7, 9 })]
    public void Rewind_turns_forward_at_frame_two_and_never_leaves_the_recording(int from, int speed, int[] frames)
    {
        using var rig = new ReplayRig(frames: 20);
        rig.Replay.ViewReplay();
        rig.Replay.CurrentFrame = from;
        rig.Replay.PlaybackSpeed = speed;
        Assert.Equal(frames, rig.Play(3));
        Assert.Equal(ReplayRig.At(rig.Replay.CurrentFrame, 0).Z, rig.Racers[0].Transform.Position.Z, 3);
    }

    [Fact]
    public void Pause_stops_time_and_a_speed_button_resumes_at_its_speed()
    {
        using var rig = new ReplayRig(frames: 20);
        rig.Replay.ViewReplay();
        rig.Play(2);
        rig.Replay.PauseReplay();
        Assert.Equal((0, 0f), (rig.Replay.PlaybackSpeed, GameTime.TimeScale));
        // The host still steps three times here, yet the frame stays at 2.
        Assert.Equal([2, 2, 2], rig.Play(3));

        rig.Replay.AdjustPlaybackSpeed(2);
        Assert.Equal((2, 1f), (rig.Replay.PlaybackSpeed, GameTime.TimeScale));
        Assert.Equal([4, 6], rig.Play(2));

        // A second pause resumes at speed 1, not at the speed of 2 that was set before the first.
        rig.Replay.PauseReplay();
        rig.Replay.PauseReplay();
        Assert.Equal((1, 1f), (rig.Replay.PlaybackSpeed, GameTime.TimeScale));
    }

    [Fact]
    public void The_first_view_clears_the_marks_and_viewing_again_after_leaving_continues_without_clearing()
    {
        using var rig = new ReplayRig(frames: 40);
        Assert.True(rig.MarksShown);
        rig.Replay.ViewReplay();
        Assert.False(rig.MarksShown);
        rig.Play(5);
        rig.Replay.AdjustPlaybackSpeed(4);

        rig.Replay.ExitReplay();
        Assert.Equal((RaceState.Complete, 1, ReplayState.Playing), (rig.Race._raceState, rig.Replay.PlaybackSpeed, rig.Replay.replayState));
        // The replay goes on behind the results.
        Assert.Equal([6, 7], rig.Play(2));

        // The first view emptied the marks, so a new trail of two points is laid to give the
        // second view something it could wrongly clear.
        var mark = rig.Marks.AddSkidMark(new(3f, 0f, 0f), System.Numerics.Vector3.UnitY, 1f, -1);
        rig.Marks.AddSkidMark(new(3f, 0f, 2f), System.Numerics.Vector3.UnitY, 1f, mark);
        rig.Replay.ViewReplay();
        Assert.True(rig.MarksShown);
        Assert.Equal(RaceState.Replay, rig.Race._raceState);
        Assert.Equal([8], rig.Play(1));
    }

    /// <summary>
    /// The rig's bodies start out kinematic, so the case of speed one shows that playback switches
    /// this off. Pressing 1 while already at 1 leaves the speed at 1.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(-1, true)]
    public void Racers_are_kinematic_exactly_when_the_speed_is_not_one(int speed, bool kinematic)
    {
        using var rig = new ReplayRig(frames: 30);
        rig.Replay.ViewReplay();
        rig.Replay.CurrentFrame = 10;
        rig.Replay.AdjustPlaybackSpeed(speed);
        rig.Play(1);
        Assert.All(rig.Racers, (_, r) => Assert.Equal(kinematic, rig.Body(r).IsKinematic));
        // The recorded inputs reach the controller, so wheels and sounds follow the recording.
        Assert.Equal(rig.Replay.CurrentFrame / 10f, rig.Vehicle(1).MotorInput, 5);
    }

    [Fact]
    public void Viewing_takes_the_racers_from_their_drivers_and_nothing_happens_without_frames()
    {
        using var rig = new ReplayRig(frames: 0);
        rig.Replay.ViewReplay();
        Assert.Equal((RaceState.Complete, ReplayState.NONE), (rig.Race._raceState, rig.Replay.replayState));

        using var recorded = new ReplayRig();
        recorded.Replay.ViewReplay();
        Assert.All(recorded.Racers, racer => Assert.True(racer.finishedRace));
    }

    /// <summary>
    /// The rig's single frame has already made each racer's first chunk, so the byte count taken
    /// here is that of one chunk per racer. The steps that follow come to 1 + 1500 + 3 * 800 = 3901
    /// frames, which must stay below ChunkSize for the windows to lie inside that chunk.
    /// </summary>
    [Fact]
    public void Recording_allocates_nothing_per_step_within_a_chunk_and_grows_a_chunk_at_a_time()
    {
        using var rig = new ReplayRig(racers: 8, frames: 1);
        var records = rig.Replay.racers;
        var bytes = rig.Replay.RecordingBytes();
        RecordSteps(records, 1500);

        // Three windows of 800 steps inside the first chunk: an allocation a step would show in every
        // window; the runtime recompiling the hot loop may allocate once, in one of them.
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            RecordSteps(records, 800);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(windows.Count(b => b == 0) >= 2, string.Join(", ", windows));
        // Fills the first chunk to its last frame, where the size must not have changed. One more
        // step then needs a second chunk for each racer, which doubles it.
        RecordSteps(records, FrameStore<VehicleState>.ChunkSize - rig.Replay.GetTotalFrames());
        Assert.Equal(bytes, rig.Replay.RecordingBytes());
        RecordSteps(records, 1);
        Assert.Equal(2 * bytes, rig.Replay.RecordingBytes());
        Assert.Equal(FrameStore<VehicleState>.ChunkSize + 1, rig.Replay.GetTotalFrames());
    }

    /// <summary>
    /// Calls Record directly instead of stepping the host, so that allocations of the host and the
    /// physics stay out of the measured windows.
    /// </summary>
    private static void RecordSteps(List<ReplayRacer> records, int steps)
    {
        for (var step = 0; step < steps; step++)
        {
            for (var i = 0; i < records.Count; i++)
            {
                records[i].Record();
            }
        }
    }
}
