using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Fixtures;

/// <summary>
/// Test-only vehicle: a kinematic racer that, once its control is enabled, moves along the route at
/// <see cref="speed"/> and reports the volumes (finish line, checkpoints) it passes to its statistics.
/// </summary>
public sealed class TestRacer : Behaviour, IVehicleController
{
    public float speed = 20f;
    public float distance;
    public bool driveBeforeStart;
    public VehicleKind kind = VehicleKind.Car;
    public List<(float At, SceneObject Volume)> gates = [];

    public VehicleKind Kind => kind;
    public float MotorInput { get; set; }
    public float BrakeInput { get; set; }
    public float SteerInput { get; set; }
    public float HandbrakeInput { get; set; }
    public bool UsingNitro { get; set; }
    public bool ControlEnabled { get; set; }
    public bool ExternalInput { get; set; }
    public float CurrentSpeed => speed;
    public float TopSpeed => speed;
    public int CurrentGear => 1;
    public float NitroCapacity => 0f;

    public override void Start()
    {
        gates = RaceScene.Gates;
        var circuit = Scene.Active.Find<WaypointCircuit>()!;
        var best = float.MaxValue;
        for (var at = 0f; at < circuit.Length || circuit.Length == 0f; at += 0.25f)
        {
            var gap = Vector3.Distance(circuit.GetRoutePosition(at), Transform.Position);
            if (gap < best)
            {
                best = gap;
                distance = at > circuit.Length / 2f ? at - circuit.Length : at;
            }
        }
    }

    public override void Update()
    {
        if (!ControlEnabled && !driveBeforeStart)
        {
            return;
        }

        var circuit = Scene.Active.Find<WaypointCircuit>()!;
        var before = distance;
        distance += speed * GameTime.DeltaTime;
        Place(circuit, distance);
        foreach (var (at, volume) in gates)
        {
            if (Crossed(before, distance, at, circuit.Length))
            {
                GetComponent<Statistics>()?.EnterVolume(volume);
                GetComponent<TimeTrialConfig>()?.EnterVolume(volume);
            }
        }
    }

    public void Place(WaypointCircuit circuit, float at)
    {
        var point = circuit.GetRoutePoint(at);
        Transform.SetPositionAndRotation(point.position, Rotations.LookRotation(point.direction, Vector3.UnitY));
    }

    private static bool Crossed(float from, float to, float at, float length) =>
        MathF.Floor((from - at) / length) != MathF.Floor((to - at) / length);
}
