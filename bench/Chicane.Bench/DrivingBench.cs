/*
 * Builds a fresh Trial, with its own headless host, ground and vehicle, for each group of figures,
 * so that one group's speed and position don't carry into the next. Run takes both vehicles over
 * both grounds and ends with the nitro timing. The measurements drive the vehicle through
 * Trial.Step, which sets the inputs, advances one frame and then updates the top speed and the
 * gear log. Elapsed times are therefore simulated seconds counted in steps, not wall time. Speeds
 * inside a Trial are in metres per second, apart from SpeedKmh.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// Driving figures of the car (defaults) and the packaged stand-in on a flat ground and on a banked,
/// undulating road, headless at 50 steps a second: 0-100 km/h, top speed, braking from 100 km/h,
/// reverse speed, turning radius at 20 degrees and 50 km/h, gear sequence, nitro timing.
/// </summary>
internal sealed class DrivingBench : IBench
{
    /// <summary>
    /// Kilometres per hour in one metre per second: 100 km/h is passed to a Trial as 100 / 3.6 =
    /// 27.8 m/s.
    /// </summary>
    private const float Kmh = 3.6f;

    public string Name => "driving";

    public void Run(BenchReport report)
    {
        foreach (var road in new[] { "flat", "undulating" })
        {
            report.Line($"-- car (defaults, MPH, topSpeed 150) on the {road} ground");
            Figures(report, road, isCar: true);
            report.Line($"-- packaged stand-in (KMH, maximum 230) on the {road} ground");
            Figures(report, road, isCar: false);
        }

        report.Line("-- car nitro (enableNitro, full throttle from 60 km/h)");
        Nitro(report);
    }

    private static void Figures(BenchReport report, string road, bool isCar)
    {
        using (var drive = new Trial(road, isCar))
        {
            var t = drive.TimeTo(100f / Kmh, 60f);
            report.Line(Fig("0-100 km/h", t, "s"));
            // This is the live list, not a copy, so the gears entered during the next 60 s also
            // appear in the printed sequence.
            var gears = drive.GearLog;
            drive.Run(60f, d => d.Throttle(1f));
            var top = drive.MaxSpeed * Kmh;
            var held = drive.SpeedKmh;
            report.Line(Fig("top speed (max / after 60 s more)", top, "km/h") + string.Create(CultureInfo.InvariantCulture, $" / {held:F1}"));
            report.Line("gear sequence: " + string.Join(" ", gears));
        }

        // Mid-ground: the reverse run needs room behind.
        using (var drive = new Trial(road, isCar, startZ: 0f))
        {
            drive.TimeTo(100f / Kmh, 60f);
            var distance = drive.BrakeToStop();
            report.Line(Fig("braking distance from 100 km/h", distance, "m"));
            // The brake stays held after the stop, which is what drives the vehicle backwards;
            // SpeedKmh is a magnitude, so the reverse figure prints as positive.
            drive.Run(30f, d => d.Brake(1f));
            report.Line(Fig("reverse speed after holding brake 30 s", drive.SpeedKmh, "km/h"));
        }

        using (var drive = new Trial(road, isCar))
        {
            var radius = drive.TurningRadius(20f, 50f / Kmh);
            report.Line(Fig("turning radius, 20 deg at 50 km/h", radius, "m"));
        }

        using (var drive = new Trial(road, isCar))
        {
            // On the slopes of the undulating road a free car rolls, as it should: hold it with the handbrake.
            var rest = drive.Rest(5f, road == "flat" ? 0f : 1f);
            report.Line(Fig(road == "flat" ? "at rest 5 s: creep" : "at rest 5 s on the handbrake: creep", rest, "m"));
        }
    }

    private static void Nitro(BenchReport report)
    {
        using var drive = new Trial("flat", isCar: true);
        var car = drive.Car!;
        car.enableNitro = true;
        drive.TimeTo(60f / Kmh, 30f);
        car.usingNitro = true;
        var fired = 0f;
        // The 20 s cap ends the loop if the reserve doesn't run out, so a printed figure of about
        // 20 means the limit was reached. The refill loop below has a 30 s cap for the same
        // reason.
        while (car.nitroCapacity > 0f && fired < 20f)
        {
            drive.Step(d => d.Throttle(1f));
            fired += Trial.StepTime;
        }

        report.Line(Fig("nitro reserve lasts", fired, "s") + string.Create(CultureInfo.InvariantCulture, $" (top speed while firing {car.nitroTopSpeed} mph)"));
        car.usingNitro = false;
        var refill = 0f;
        while (car.nitroCapacity < 1f && refill < 30f)
        {
            drive.Step(d => d.Throttle(0f));
            refill += Trial.StepTime;
        }

        report.Line(Fig("nitro refills from empty in", refill, "s"));
    }

    private static string Fig(string name, float value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name,-46} {value,8:F2} {unit}");

    /// <summary>One vehicle on one ground, stepped one physics step per frame.</summary>
    private sealed class Trial : IDisposable
    {
        /// <summary>
        /// The host advances by this much per frame and each timing loop adds the same amount, so
        /// both must use this one constant for the figures to be in simulated seconds.
        /// </summary>
        public const float StepTime = 0.02f;

        private readonly HeadlessHost _host = new(StepTime);

        public Trial(string road, bool isCar, float startZ = -1900f)
        {
            new SceneObject("Inputs").AddComponent<InputManager>();
            if (road == "flat")
            {
                TestGround.Flat(size: 4000f, cells: 80);
            }
            else
            {
                TestGround.Undulating(length: 4000f, width: 60f);
            }

            // Starts slightly above the resting height, with 1.5 m more on the undulating road,
            // whose surface isn't level.
            var start = new Vector3(0f, VehicleRig.RestHeight + 0.05f + (road == "flat" ? 0f : 1.5f), startZ);
            if (isCar)
            {
                Car = VehicleRig.Car(start, Quaternion.Identity);
                Car.controllable = true;
            }
            else
            {
                Packaged = VehicleRig.Packaged(start, Quaternion.Identity);
                Packaged.externalInput = true;
            }

            // Lets the vehicle drop and settle before measuring. These frames bypass Step, so they
            // don't enter MaxSpeed or GearLog.
            _host.RunSeconds(2f);
        }

        public Car_Controller? Car { get; }

        public PackagedVehicleController? Packaged { get; }

        /// <summary>
        /// The constructor fills exactly one of Car and Packaged, so the fallback is non-null
        /// whenever Car is null.
        /// </summary>
        public IVehicleController Vehicle => (IVehicleController?)Car ?? Packaged!;

        public Engine.Physics.RigidBody Body => ((Behaviour)Vehicle).GetComponent<Engine.Physics.RigidBody>()!;

        public float SpeedKmh => Body.Velocity.Length() * Kmh;

        public float MaxSpeed { get; private set; }

        public List<int> GearLog { get; } = [];

        public void Dispose() => _host.Dispose();

        public void Throttle(float amount)
        {
            Vehicle.MotorInput = amount;
            Vehicle.BrakeInput = 0f;
            // At 4 m towards positive X and heading straight along Z, this steers -0.05 * 4 =
            // -0.2, back to the middle; the heading term damps the swing.
            Vehicle.SteerInput = KeepLane();
            Vehicle.HandbrakeInput = 0f;
        }

        // A driver holding the middle of the road: the banked road pulls a car downhill otherwise.
        private float KeepLane() =>
            Math.Clamp((-0.05f * Body.Position.X) - (2f * Body.Transform.Forward.X), -1f, 1f);

        public void Hold(float handbrake)
        {
            Throttle(0f);
            // Must follow Throttle, which sets the handbrake to zero.
            Vehicle.HandbrakeInput = handbrake;
        }

        public void Brake(float amount)
        {
            Vehicle.MotorInput = 0f;
            Vehicle.BrakeInput = amount;
            // Lane keeping is meant for forward travel; once the vehicle rolls backwards the
            // wheels are held straight.
            Vehicle.SteerInput = Vector3.Dot(Body.Velocity, Body.Transform.Forward) >= 0f ? KeepLane() : 0f;
        }

        public void Step(Action<Trial> inputs)
        {
            inputs(this);
            _host.RunFrames(1);
            MaxSpeed = MathF.Max(MaxSpeed, Body.Velocity.Length());
            // Logs a gear only when it differs from the last entry, so a gear that is returned to
            // appears again.
            if (GearLog.Count == 0 || GearLog[^1] != Vehicle.CurrentGear)
            {
                GearLog.Add(Vehicle.CurrentGear);
            }
        }

        public void Run(float seconds, Action<Trial> inputs)
        {
            for (var t = 0f; t < seconds; t += StepTime)
            {
                Step(inputs);
            }
        }

        public float TimeTo(float metresPerSecond, float limit)
        {
            var t = 0f;
            // Returns about the limit when the speed isn't reached, so callers can't tell that
            // apart from just making it.
            while (Body.Velocity.Length() < metresPerSecond && t < limit)
            {
                Step(d => d.Throttle(1f));
                t += StepTime;
            }

            return t;
        }

        public float BrakeToStop()
        {
            var start = Body.Position;
            var t = 0f;
            // Tests the speed along the nose rather than its magnitude, because a held brake goes
            // on into reverse and the magnitude would grow again.
            while (Vector3.Dot(Body.Velocity, Body.Transform.Forward) > 0.05f && t < 30f)
            {
                Step(d => d.Brake(1f));
                t += StepTime;
            }

            var gap = Body.Position - start;
            // Leaves out height, so slopes and suspension travel don't add to the distance.
            return new Vector2(gap.X, gap.Z).Length();
        }

        public float TurningRadius(float degrees, float speed)
        {
            var samples = new List<float>();
            for (var t = 0f; t < 30f; t += StepTime)
            {
                Step(d => d.Cruise(speed, degrees));
                // The first 20 s bring the vehicle to a steady circle; the last 10 s give about
                // 500 samples.
                if (t > 20f)
                {
                    // Radius is speed over yaw rate: 13.9 m/s at 0.5 rad/s gives 27.8 m. The floor
                    // prevents a division by zero when the vehicle isn't turning.
                    samples.Add(Body.Velocity.Length() / MathF.Max(1e-4f, MathF.Abs(Body.AngularVelocity.Y)));
                }
            }

            samples.Sort();
            // The median keeps brief slides or bumps from shifting the result.
            return samples[samples.Count / 2];
        }

        public float Rest(float seconds, float handbrake)
        {
            // One second with the inputs already applied, so the settling isn't counted as creep.
            Run(1f, d => d.Hold(handbrake));
            var start = Body.Position;
            Run(seconds, d => d.Hold(handbrake));
            var gap = Body.Position - start;
            return new Vector2(gap.X, gap.Z).Length();
        }

        private void Cruise(float speed, float degrees)
        {
            var error = speed - Body.Velocity.Length();
            // Full throttle from 2 m/s below the target, fading to none at it; above it the
            // vehicle coasts, as Cruise doesn't brake.
            Vehicle.MotorInput = Math.Clamp(error * 0.5f, 0f, 1f);
            Vehicle.BrakeInput = 0f;
            // The packaged vehicle's lock is worked out from the present wheel angle over the
            // present steering input: 15 degrees at 0.5 means 30 at full input.
            var lockAngle = Car != null ? Car.currentSteerAngle : Packaged!.frontLeft!.SteerAngle / MathF.Max(1e-3f, MathF.Abs(Packaged.steering));
            // With a 40 degree lock, 20 degrees needs an input of 0.5. A lock of 1 degree or less,
            // as when the packaged wheels are still straight, gives no usable ratio, so half
            // steering turns them and the next step can work it out.
            Vehicle.SteerInput = lockAngle > 1f ? Math.Clamp(degrees / lockAngle, -1f, 1f) : 0.5f;
        }
    }
}
