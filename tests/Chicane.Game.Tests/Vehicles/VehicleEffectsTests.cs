/*
 * Drives the exhaust, light and driver-pose components through a headless host and checks the
 * scene state they leave behind. Each test builds its objects in code, sets inputs such as rpm or
 * steer directly and reads flags, positions, rotations or weights back, in most cases after the
 * host has run some frames. Exhaust and lights publish static instances, so the constructor and
 * Dispose clear these around each test. The nested Driver class builds the rig that the posture
 * tests share, while the two-bone solver is called directly with plain vectors.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>Exhaust flames, switchable lights and the driver's posture, headless.</summary>
public sealed class VehicleEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, but statics outlive it, so
    /// leftovers are dropped before the test creates its own objects.
    /// </summary>
    public VehicleEffectsTests()
    {
        RaceSingletons.Forget();
        PackagedExhaust.instance = null;
    }

    public void Dispose()
    {
        PackagedExhaust.instance = null;
        VehicleLights3D.instance = null;
        _host.Dispose();
    }

    /// <summary>
    /// The rows bracket the lift-off window with the option on: it opens between 4990 and 5000 rpm,
    /// closes between 5500 and 5600, and ends between 0.25 and 0.3 throttle. Boost or preview shows
    /// flames even at 3000 rpm, full throttle and the option off.
    /// </summary>
    [Theory]
    [InlineData(true, 5200f, 0f, false, false, true)]
    [InlineData(true, 5600f, 0f, false, false, false)]
    [InlineData(true, 5000f, 0.25f, false, false, true)]
    [InlineData(true, 5500f, 0f, false, false, true)]
    [InlineData(true, 4990f, 0f, false, false, false)]
    [InlineData(true, 5200f, 0.3f, false, false, false)]
    [InlineData(false, 5200f, 0f, false, false, false)]
    [InlineData(false, 3000f, 1f, true, false, true)]
    [InlineData(false, 3000f, 1f, false, true, true)]
    public void Exhaust_flames_pop_on_a_high_rev_lift_off_burn_while_boosting_and_show_in_preview(bool option, float rpm, float throttle, bool boost, bool preview, bool shown)
    {
        var car = new SceneObject("Muscle");
        var vehicle = car.AddComponent<PackagedVehicleController>();
        // Disabled so that its own update cannot overwrite the rpm, throttle and boost set next.
        vehicle.Enabled = false;
        (vehicle.exhaustFlames, vehicle.engineRpm, vehicle.throttle, vehicle.boost, vehicle.controlEnabled) = (option, rpm, throttle, boost, true);
        new SceneObject("Package").AddComponent<PackagedExhaust>().previewFlames = preview;
        var pipe = new SceneObject("Exhaust");
        // The pipe hangs under the car before QV_Exhaust is added, because the test never hands it
        // a controller and expects it to find this one.
        pipe.Transform.SetParent(car.Transform, false);
        var exhaust = pipe.AddComponent<QV_Exhaust>();
        var flames = new SceneObject("Flames");
        exhaust.FlameParent = flames;
        _host.RunFrames(2);

        Assert.Same(vehicle, exhaust.carController);
        Assert.Equal(shown, flames.ActiveSelf);

        // A stopped engine shows nothing at all.
        vehicle.controlEnabled = false;
        _host.RunFrames(1);
        // Only the rows that showed flames above exercise the switch-off; in the others they were
        // hidden already.
        Assert.False(flames.ActiveSelf);
    }

    [Fact]
    public void Lights_switch_together_the_last_enabled_is_the_instance_and_the_garage_starts_them_off()
    {
        var lamps = new[] { new SceneObject("Left"), new SceneObject("Right") };
        var first = new SceneObject("Car A").AddComponent<VehicleLights3D>();
        first.lightsObjects = lamps;
        var second = new SceneObject("Car B").AddComponent<VehicleLights3D>();
        // Checked before any frame runs, so adding the component must be enough to set the
        // instance.
        Assert.Same(second, VehicleLights3D.instance);
        _host.RunFrames(1);
        Assert.All(lamps, l => Assert.True(l.ActiveSelf, "on outside the garage"));

        first.SetLightsOFF();
        Assert.All(lamps, l => Assert.False(l.ActiveSelf));
        first.SetLightsON();
        Assert.All(lamps, l => Assert.True(l.ActiveSelf));

        SceneObject? lamp = null;
        // The lamp exists only once the load has run this callback, so it is captured in a local
        // and read after the frames below.
        SceneLoader.Register(ShellScenes.Garage, _ =>
        {
            lamp = new SceneObject("Lamp");
            new SceneObject("Shown car").AddComponent<VehicleLights3D>().lightsObjects = [lamp];
        });
        SceneLoader.Load(ShellScenes.Garage);
        _host.RunFrames(2);
        Assert.False(lamp!.ActiveSelf);
    }

    /// <summary>A driver on a car: a rig with two arms and two legs, the targets and the look point.</summary>
    private sealed class Driver
    {
        /// <summary>
        /// The targets lie within the 0.6 reach of two 0.3 bones once the model sits on its seat.
        /// The right arm's root is then at (0.2, 1.3, -0.2) in car space, about 0.50 from its grip,
        /// and each leg's root is about 0.57 from its pedal. Moving the seat or a target beyond 0.6
        /// would make the contact checks fail.
        /// </summary>
        public Driver(bool bothHands = true, bool feet = true)
        {
            Car = new SceneObject("Car").AddComponent<Car_Controller>();
            // The controller stays off so that steerInput keeps the value a test gives it.
            Car.Enabled = false;
            var model = new SceneObject("Driver");
            model.Transform.SetParent(Car.Transform, false);
            Rig = model.AddComponent<HumanoidRig>();
            Limb(Rig.leftArm, model, new Vector3(-0.2f, 1.2f, 0f));
            Limb(Rig.rightArm, model, new Vector3(0.2f, 1.2f, 0f));
            Limb(Rig.leftLeg, model, new Vector3(-0.1f, 0.6f, 0f));
            Limb(Rig.rightLeg, model, new Vector3(0.1f, 0.6f, 0f));
            Look = Target(Car, "Look", new Vector3(0f, 1.4f, 5f));
            Ik = model.AddComponent<IKRacer>();
            Ik.seatPosition = new Vector3(0f, 0.1f, -0.2f);
            Ik.driverLookTarget = Look;
            Ik.rightHandTarget = Target(Car, "Right grip", new Vector3(0.25f, 1f, 0.2f));
            Ik.leftHandTarget = bothHands ? Target(Car, "Left grip", new Vector3(-0.25f, 1f, 0.2f)) : null;
            if (feet)
            {
                Ik.leftFootTarget = Target(Car, "Left pedal", new Vector3(-0.1f, 0.3f, 0.2f));
                Ik.rightFootTarget = Target(Car, "Right pedal", new Vector3(0.1f, 0.3f, 0.2f));
            }
        }

        public Car_Controller Car { get; }

        public HumanoidRig Rig { get; }

        public IKRacer Ik { get; }

        public Transform Look { get; }

        private static Transform Target(Car_Controller car, string name, Vector3 at)
        {
            var target = new SceneObject(name);
            target.Transform.SetParent(car.Transform, false);
            target.Transform.LocalPosition = at;
            return target.Transform;
        }

        /// <summary>
        /// Builds a limb already bent at a right angle: the lower joint is 0.3 below the root and
        /// the end 0.3 in front of that, matching the two lengths. The lower joint is a child of
        /// the model, not of the upper one, so turning the upper bone does not carry it along.
        /// </summary>
        private static void Limb(HumanoidLimb limb, SceneObject model, Vector3 root)
        {
            limb.upper = Bone(model.Transform, root);
            limb.lower = Bone(model.Transform, root + new Vector3(0f, -0.3f, 0f));
            limb.end = Bone(limb.lower, new Vector3(0f, 0f, 0.3f));
            (limb.upperLength, limb.lowerLength) = (0.3f, 0.3f);
        }

        private static Transform Bone(Transform parent, Vector3 at)
        {
            var bone = new SceneObject("Bone");
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = at;
            return bone.Transform;
        }
    }

    [Fact]
    public void At_full_right_steer_the_driver_looks_about_one_unit_right_of_the_resting_point_and_the_hands_hold_the_grips()
    {
        var driver = new Driver();
        // One frame at zero steer comes first, so the posture starts from rest before the wheel is
        // turned.
        _host.RunFrames(1);
        driver.Car.steerInput = 1f;
        _host.RunSeconds(3f);

        Assert.Equal(1f, driver.Look.LocalPosition.X, 2);
        Assert.Equal(new Vector3(0f, 0.1f, -0.2f), driver.Ik.Transform.LocalPosition);
        Assert.True(Vector3.Distance(driver.Rig.rightArm.end!.Position, driver.Ik.rightHandTarget!.Position) < 0.01f);
        Assert.True(Vector3.Distance(driver.Rig.leftArm.end!.Position, driver.Ik.leftHandTarget!.Position) < 0.01f);

        driver.Car.steerInput = 0f;
        // Steering back to zero must return the look point to X = 0, which shows that the offset
        // does not build up.
        _host.RunSeconds(3f);
        Assert.Equal(0f, driver.Look.LocalPosition.X, 2);
    }

    [Fact]
    public void Posing_the_driver_allocates_nothing_per_frame()
    {
        var driver = new Driver();
        driver.Ik.leftHandRef = new SceneObject("Left reference").Transform;
        driver.Ik.rightHandRef = new SceneObject("Right reference").Transform;
        // Warm-up frames take the one-time allocations of the first calls, so that the count below
        // sees only steady-state work.
        _host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // The methods are called directly so that the host's own frame work is not counted,
            // and the counter covers this thread alone, so tests on other threads do not disturb
            // it.
            driver.Ik.Update();
            driver.Ik.LateUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void With_one_hand_target_no_hand_is_placed_but_the_feet_still_are()
    {
        var driver = new Driver(bothHands: false);
        var model = driver.Ik.Transform;
        // Measured in the model's space, because seating the driver moves the whole model and
        // would change the hand's world position even if no hand were placed.
        var hand = model.InverseTransformPoint(driver.Rig.rightArm.end!.Position);
        _host.RunFrames(5);

        Assert.True(Vector3.Distance(hand, model.InverseTransformPoint(driver.Rig.rightArm.end.Position)) < 1e-5f, "the hand stays where it was on the model");
        Assert.True(Vector3.Distance(driver.Rig.leftLeg.end!.Position, driver.Ik.leftFootTarget!.Position) < 0.01f);
        Assert.True(Vector3.Distance(driver.Rig.rightLeg.end!.Position, driver.Ik.rightFootTarget!.Position) < 0.01f);
    }

    [Fact]
    public void With_posture_control_off_the_right_hand_and_the_gaze_are_let_go()
    {
        var driver = new Driver();
        driver.Ik.enableIK = false;
        // Both weights start at 1, so the zeros read back can only come from the OnAnimatorIK
        // call.
        driver.Rig.SetGoalPositionWeight(HumanoidGoal.RightHand, 1f);
        driver.Rig.SetLookAtWeight(1f);
        driver.Ik.OnAnimatorIK(0);
        Assert.Equal((0f, 0f), (driver.Rig.GoalPositionWeight(HumanoidGoal.RightHand), driver.Rig.LookAtWeight));
    }

    [Fact]
    public void The_fingers_take_the_reference_hands_pose_bone_for_bone_and_the_hand_keeps_its_own()
    {
        var driver = new Driver();
        var hand = driver.Rig.leftArm.end!;
        var finger = new SceneObject("Finger");
        finger.Transform.SetParent(hand, false);
        var reference = new SceneObject("Reference hand");
        // The hand and finger references get different turns, 90 and 40 degrees, so copying the
        // hand's rotation as well would show in the last check.
        reference.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        var curled = new SceneObject("Reference finger");
        curled.Transform.SetParent(reference.Transform, false);
        curled.Transform.LocalRotation = Rotations.Euler(40f, 0f, 0f);
        driver.Ik.leftHandRef = reference.Transform;
        driver.Ik.rightHandRef = new SceneObject("Other reference").Transform;
        _host.RunFrames(2);

        Assert.True(Rotations.Angle(curled.Transform.LocalRotation, finger.Transform.LocalRotation) < 0.01f);
        Assert.True(Rotations.Angle(reference.Transform.LocalRotation, hand.LocalRotation) > 1f);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.59f, true)]
    [InlineData(0.9f, false)]
    public void Two_bone_ik_reaches_a_target_in_reach_keeps_its_bone_lengths_and_bends_towards_the_hint(float distance, bool reached)
    {
        // Two 0.3 bones reach 0.6 at most, so the targets at 0.5 and 0.59 can be met, while the
        // one at 0.9 leaves the end at least 0.3 short.
        var root = new Vector3(0f, 1f, 0f);
        var target = root + (Vector3.Normalize(new Vector3(1f, -1f, 1f)) * distance);
        TwoBoneIk.Solve(root, target, 0.3f, 0.3f, Vector3.UnitY, out var mid, out var end);

        Assert.Equal(0.3f, Vector3.Distance(root, mid), 3);
        Assert.Equal(0.3f, Vector3.Distance(mid, end), 3);
        Assert.Equal(reached, Vector3.Distance(end, target) < 1e-3f);
        Assert.True(Vector3.Distance(end, target) < distance, "reaches towards it");
        // Only the 0.5 case is checked for its bend: there the middle joint stands about 0.17 off
        // the line from root to end, against about 0.05 at 0.59.
        if (distance < 0.59f)
        {
            Assert.True(mid.Y > (root.Y + end.Y) / 2f, "bends towards the hint");
        }
    }
}
