/*
 * Checks that a motorbike's chassis rotation is stored in step with its vehicle frames and wins
 * over the live lean in playback, once through ReplayRacer and once through GhostVehicle. Both
 * tests ride a curve until the bike leans, switch to playback, run the host and compare the
 * chassis' local rotation with the stored one. xUnit builds the class anew for each test, so no
 * test shares a DrivingScene with another.
 */
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Vehicles;

namespace Chicane.Game.Tests.Replay;

/// <summary>A motorbike's chassis lean travels with its frames into the replay and the ghost.</summary>
public sealed class MotorbikePlaybackTests : IDisposable
{
    private readonly DrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Rides a curve so the chassis leans, calling <paramref name="eachStep"/> after every step.</summary>
    private void RideCurve(Motorbike_Controller bike, float seconds, Action eachStep) =>
        _scene.Run(seconds, () =>
        {
            bike.motorInput = 0.6f;
            bike.steerInput = 0.5f;
            eachStep();
        });

    [Fact]
    public void A_replay_puts_back_the_recorded_lean_and_the_bike_does_not_lean_against_it()
    {
        var bike = _scene.Motorbike();
        var record = new ReplayRacer();
        record.Bind(bike.SceneObject);
        Assert.Same(bike.chassis!.Transform, record.motorbikeChassis);

        RideCurve(bike, 4f, record.Record);
        Assert.Equal(record.vehicleState.Count, record.motorbikeChassisState.Count);
        // The last frame has had the whole four seconds of steering to build up its lean. An
        // upright frame would let the comparison after playback pass without proving anything.
        var leaning = record.motorbikeChassisState.Count - 1;
        Assert.True(Rotations.Angle(record.motorbikeChassisState[leaning], System.Numerics.Quaternion.Identity) > 5f, "the recorded ride never leaned");

        // Played back while the rider steers the other way: the chassis shows the recording.
        record.Apply(leaning, normalSpeed: false);
        bike.steerInput = -1f;
        _scene.Host.RunFrames(5);
        Assert.True(bike.chassisFromPlayback);
        Assert.True(Rotations.Angle(record.motorbikeChassisState[leaning], bike.chassis.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void The_ghost_records_the_lean_beside_each_frame_and_its_copy_shows_it()
    {
        var bike = _scene.Motorbike();
        var ghost = bike.SceneObject.AddComponent<GhostVehicle>();
        ghost.record = true;
        RideCurve(bike, 3f, () => { });
        Assert.Same(bike.chassis!.Transform, ghost.motorbikeChassis);
        Assert.True(ghost.vehicleState.Count > 100);
        Assert.Equal(ghost.vehicleState.Count, ghost.motorbikeChassisState.Count);

        ghost.record = false;
        ghost.play = true;
        ghost.CurrentFrame = 40;
        _scene.Host.RunFrames(1);
        Assert.True(bike.chassisFromPlayback);
        // The index is read back from the ghost instead of being taken as 40, since the step just
        // run may have moved it on.
        Assert.True(Rotations.Angle(ghost.motorbikeChassisState[ghost.CurrentFrame], bike.chassis.Transform.LocalRotation) < 0.01f);
    }
}
