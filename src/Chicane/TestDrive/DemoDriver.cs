/*
 * Plays a fixed script on a clock that runs only while a car is set, overwriting the car's three
 * inputs on each physics step.
 */
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.TestDrive;

/// <summary>For screenshots without a player: accelerates, throws a handbrake turn, then heads for <see cref="target"/> (the dirt).</summary>
public sealed class DemoDriver : Behaviour
{
    public Car_Controller? car;
    public System.Numerics.Vector3 target;
    private float _time;

    public override void FixedUpdate()
    {
        if (car == null)
        {
            return;
        }

        _time += GameTime.DeltaTime;
        var to = target - car.Transform.Position;
        // Height is dropped so that only the turn about Y counts. An angle of 15 then gives half
        // steer, and 30 or more full steer.
        var heading = Engine.Core.Vectors.SignedAngle(car.Transform.Forward, new System.Numerics.Vector3(to.X, 0f, to.Z), System.Numerics.Vector3.UnitY);
        (car.motorInput, car.steerInput, car.handbrakeInput) = _time switch
        {
            < 3f => (1f, 0f, 0f),
            < 4.2f => (0f, -1f, 1f),
            _ => (0.7f, Maths.Clamp(heading / 30f, -1f, 1f), 0f),
        };
    }
}
