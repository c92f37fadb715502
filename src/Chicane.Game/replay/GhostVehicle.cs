using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>
/// The time trial's ghost. On the player's racer it records every physics step of the lap being driven
/// and keeps the best lap so far; on a copy of the racer made at a lap's end (see
/// <see cref="RaceManager.CreateGhostVehicle"/>) it plays that lap back once and then removes the copy.
/// </summary>
public sealed partial class GhostVehicle : Behaviour
{
    // The stores are handed to a copy explicitly: a copy sharing them would lose its lap when the
    // player's recording is cleared.
    [Transient] public FrameStore<VehicleState> vehicleState = new();
    [Transient] public FrameStore<VehicleState> vehicleStateCache = new();

    /// <summary>The motorbike's chassis lean beside each frame; set up with <see cref="motorbikeChassis"/>.</summary>
    [Transient] public FrameStore<Quaternion> motorbikeChassisState = new();
    [Transient] public FrameStore<Quaternion> motorbikeChassisCache = new();

    public bool record;
    public bool play;
    public int CurrentFrame;

    /// <summary>The motorbike's leaning chassis, found on the same object's motorbike controller.</summary>
    public Transform? motorbikeChassis;

    [Transient] private IVehicleController? _vehicle;
    [Transient] private RigidBody? _body;
    [Transient] private Motorbike_Controller? _bike;

    public override void Start()
    {
        FindParts();
        // A copy is already playing when it first runs, on the frame it has reached.
        if (!play)
        {
            CurrentFrame = 0;
        }
    }

    public override void FixedUpdate()
    {
        if (record)
        {
            Record();
        }

        if (play)
        {
            PlayFrame();
        }
    }

    /// <summary>The lap just recorded becomes the best lap.</summary>
    public void CacheValues()
    {
        vehicleStateCache.CopyFrom(vehicleState);
        motorbikeChassisCache.CopyFrom(motorbikeChassisState);
    }

    /// <summary>The best lap becomes the recorded one again; nothing while there is no best lap.</summary>
    public void UseCachedValues()
    {
        if (vehicleStateCache.Count == 0)
        {
            return;
        }

        vehicleState.CopyFrom(vehicleStateCache);
        motorbikeChassisState.CopyFrom(motorbikeChassisCache);
    }

    public void ClearValues()
    {
        vehicleState.Clear();
        motorbikeChassisState.Clear();
    }

    /// <summary>Gives this copy the lap <paramref name="source"/> holds, to play it.</summary>
    public void TakeLapOf(GhostVehicle source)
    {
        vehicleState.CopyFrom(source.vehicleState);
        motorbikeChassisState.CopyFrom(source.motorbikeChassisState);
        CurrentFrame = 0;
    }

    /// <summary>Turns a copy of the player's racer into a silent puppet that takes part in nothing.</summary>
    public void StartGhost()
    {
        record = false;
        play = true;
        FindParts();
        foreach (var part in SceneObject.Transform.SelfAndDescendants().ToList())
        {
            var piece = part.SceneObject;
            if (piece.GetComponent<Statistics>() is { } stats)
            {
                SceneObject.Destroy(stats);
            }

            if (piece.GetComponent<ProgressTracker>() is { } tracker)
            {
                SceneObject.Destroy(tracker);
            }

            foreach (var source in piece.GetComponents<AudioSource>())
            {
                source.Mute = true;
            }

            if (piece.GetComponent<ParticleEmitter>() != null)
            {
                piece.SetActive(false);
            }

            // The player's arrow is the one in the scene; the copy must not turn it.
            if (piece.GetComponent<WaypointArrow>() is { } arrow)
            {
                arrow.Enabled = false;
            }

            if (piece.GetComponent<Wheels>() is { } wheels)
            {
                wheels.Enabled = false;
            }

            if (piece.GetComponent<Car_Controller>() is { brakelightGroup: { } lights } car)
            {
                SceneObject.Destroy(lights);
                car.brakelightGroup = null;
            }

            if (piece.GetComponent<PackagedVehicleController>() is { brakeLights: { } packagedLights } packaged)
            {
                SceneObject.Destroy(packagedLights);
                packaged.brakeLights = null;
            }
        }
    }

    private void FindParts()
    {
        _vehicle = GetComponent<IVehicleController>();
        _body = GetComponent<RigidBody>();
        _bike = GetComponent<Motorbike_Controller>();
        motorbikeChassis ??= _bike?.chassis?.Transform;
    }

    private void Record()
    {
        vehicleState.Add(VehicleState.Capture(Transform, _body, _vehicle));
        if (motorbikeChassis != null)
        {
            motorbikeChassisState.Add(motorbikeChassis.LocalRotation);
        }
    }

    private void PlayFrame()
    {
        CurrentFrame++;
        if (CurrentFrame >= vehicleState.Count - 1)
        {
            // The lap has been shown.
            play = false;
            SceneObject.Destroy(SceneObject);
            return;
        }

        ReplayRacer.SetVehicleStateFromReplayFrame(Transform, _body, _vehicle, vehicleState[CurrentFrame], normalSpeed: true);
        if (_vehicle is { Kind: not VehicleKind.Packaged } vehicle)
        {
            vehicle.ControlEnabled = true;
        }

        if (motorbikeChassis != null && CurrentFrame < motorbikeChassisState.Count)
        {
            if (_bike != null)
            {
                _bike.chassisFromPlayback = true;
            }

            motorbikeChassis.LocalRotation = motorbikeChassisState[CurrentFrame];
        }
    }
}
