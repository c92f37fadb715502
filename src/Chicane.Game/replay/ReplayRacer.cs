using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>One recorded racer: the object the frames belong to, the parts that are read and driven, and its frames.</summary>
public sealed class ReplayRacer
{
    public SceneObject? racer;
    public RigidBody? body;
    public IVehicleController? vehicle;
    public FrameStore<VehicleState> vehicleState { get; } = new();

    public Motorbike_Controller? motorbikeController;

    /// <summary>
    /// The motorbike's leaning chassis, when the racer has one: its local rotation is recorded beside
    /// each frame and put back in playback; cars and the packaged kind leave it empty.
    /// </summary>
    public Transform? motorbikeChassis;
    public FrameStore<Quaternion> motorbikeChassisState { get; } = new();

    /// <summary>Points the record at <paramref name="target"/> and makes room for its first frames.</summary>
    public void Bind(SceneObject target)
    {
        racer = target;
        body = target.GetComponent<RigidBody>();
        vehicle = target.GetComponent<IVehicleController>();
        motorbikeController = target.GetComponent<Motorbike_Controller>();
        motorbikeChassis = motorbikeController?.chassis?.Transform;
        vehicleState.Clear();
        vehicleState.Reserve();
        motorbikeChassisState.Clear();
        if (motorbikeChassis != null)
        {
            motorbikeChassisState.Reserve();
        }
    }

    /// <summary>Appends this step's frame.</summary>
    public void Record()
    {
        if (racer == null)
        {
            return;
        }

        vehicleState.Add(VehicleState.Capture(racer.Transform, body, vehicle));
        if (motorbikeChassis != null)
        {
            motorbikeChassisState.Add(motorbikeChassis.LocalRotation);
        }
    }

    /// <summary>
    /// Puts the racer on frame <paramref name="frame"/>. At normal speed the body is moved there and keeps
    /// the recorded motion through the step; at any other speed it is kinematic and placed directly.
    /// The inputs go to the controller so that wheels, sounds and effects follow the recording.
    /// </summary>
    public void Apply(int frame, bool normalSpeed)
    {
        if (racer == null || frame >= vehicleState.Count)
        {
            return;
        }

        ref readonly var state = ref vehicleState[frame];
        SetVehicleStateFromReplayFrame(racer.Transform, body, vehicle, state, normalSpeed);
        if (motorbikeChassis != null && frame < motorbikeChassisState.Count)
        {
            // The recording leans the bike now; its own lean would fight it.
            motorbikeController!.chassisFromPlayback = true;
            motorbikeChassis.LocalRotation = motorbikeChassisState[frame];
        }
    }

    /// <summary>Applies one frame to one vehicle; shared by the replay and the time-trial ghost.</summary>
    public static void SetVehicleStateFromReplayFrame(Transform pose, RigidBody? rigid, IVehicleController? vehicle, in VehicleState state, bool normalSpeed)
    {
        if (rigid != null)
        {
            if (normalSpeed)
            {
                rigid.MovePosition(state.Position);
                rigid.MoveRotation(state.Rotation);
            }
            else
            {
                pose.SetPositionAndRotation(state.Position, state.Rotation);
            }

            // Switching back to dynamic recomputes the mass, so only on a change.
            if (rigid.IsKinematic == normalSpeed)
            {
                rigid.IsKinematic = !normalSpeed;
            }

            rigid.Velocity = state.Velocity;
            rigid.AngularVelocity = state.AngularVelocity;
        }
        else
        {
            pose.SetPositionAndRotation(state.Position, state.Rotation);
        }

        if (vehicle != null)
        {
            vehicle.MotorInput = state.Throttle;
            vehicle.BrakeInput = state.Brake;
            vehicle.HandbrakeInput = state.Handbrake;
            vehicle.SteerInput = state.Steer;
        }
    }
}
