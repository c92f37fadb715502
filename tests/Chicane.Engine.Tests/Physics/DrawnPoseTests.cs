/*
 * Checks how bodies are drawn when frames and physics steps run at different rates. A real host
 * runs whole frames against PeekBackend, which records the poses transforms report during
 * rendering, while PoseWatch sits on a body and records or changes poses from inside the game
 * callbacks. The tests compare these two views with the body's own drawn and exact poses. Glider
 * and Child register what they create with the backend, so a test has only to run frames and then
 * read Seen. The last test leaves the frame loop out and calls the physics world directly to count
 * allocations.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.TestSupport;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

/// <summary>
/// Bodies are drawn between their last two physics steps: 50 steps a second against 60 frames, a
/// body at constant speed must move by the same amount every frame as drawn, while the pose the game
/// reads stays the exact one of the latest step.
/// </summary>
public sealed class DrawnPoseTests : IDisposable
{
    /// <summary>
    /// A frame of 1/60 s is shorter than a step of 1/50 s, so now and then a frame passes with no
    /// step at all. The tests rely on that mismatch.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const float Speed = 10f;

    private readonly PeekBackend _backend = new();
    private readonly Host _host;

    public DrawnPoseTests() => _host = new Host(_backend, NullAudioBackend.Instance, new ScriptedInputBackend());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_body_at_constant_speed_is_drawn_a_steady_step_further_every_frame_while_its_pose_jumps_by_whole_steps()
    {
        var body = Glider();
        // Lets the body take several steps first, so that two past poses exist to draw between
        // before anything is measured.
        Run(12);
        var drawn = new List<float>();
        var exact = new List<float>();
        // Sixty frames make one second, which holds about fifty steps, so roughly ten of these
        // frames leave the exact pose where it was.
        for (var i = 0; i < 60; i++)
        {
            Run(1);
            drawn.Add(body.DrawnPosition.Z);
            exact.Add(body.Transform.Position.Z);

            // A fraction of a step behind the latest step, along the way it moved.
            Assert.Equal(body.Transform.Position.Z - ((1f - GameTime.FixedStepFraction) * Speed * Step), body.DrawnPosition.Z, 3);
        }

        // Pairs each sample with the one after it, turning 60 positions into 59 frame-to-frame
        // moves.
        var drawnSteps = drawn.Zip(drawn.Skip(1), static (a, b) => b - a).ToList();
        var exactSteps = exact.Zip(exact.Skip(1), static (a, b) => b - a).ToList();
        // 10 m/s over 1/60 s is about 0.167 m, expected of each drawn move to three decimals.
        Assert.All(drawnSteps, static d => Assert.Equal(Speed * Frame, d, 3));
        // Exact zero is right here: with no step in the frame, nothing writes the position. The
        // next check finds the other kind of frame, where one step moves it 10 × 0.02 = 0.2 m.
        Assert.Contains(exactSteps, static d => d == 0f);
        Assert.Contains(exactSteps, static d => MathF.Abs(d - (Speed * Step)) < 1e-3f);
    }

    [Fact]
    public void Drawing_sees_the_body_and_everything_under_it_at_the_drawn_pose_and_the_game_gets_the_exact_pose_back()
    {
        var body = Glider();
        // Spin makes the rotation differ between steps too, and swings the off-centre children, so
        // a child's drawn pose depends on both the position and the rotation of the body.
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        var wheel = Child(body, "Wheel", new Vector3(0.8f, -0.3f, 1.2f));
        var bonnet = Child(body, "Bonnet camera", new Vector3(0f, 1f, 0.5f)).SceneObject.AddComponent<Camera>();
        var watch = body.SceneObject.AddComponent<PoseWatch>();
        Run(10);

        for (var i = 0; i < 30; i++)
        {
            (Vector3, Quaternion) expectedWheel = default, expectedCamera = default;
            // The callback is assigned anew in each pass because it writes to locals declared
            // inside the loop. It takes the expected drawn poses in LateUpdate, after the frame's
            // steps and before rendering.
            watch.OnLate = () =>
            {
                expectedWheel = (wheel.DrawnPosition, wheel.DrawnRotation);
                expectedCamera = (bonnet.Transform.DrawnPosition, bonnet.Transform.DrawnRotation);
            };
            Run(1);

            // Seen holds plain Position and Rotation as read during rendering. A match with the
            // drawn pose from LateUpdate therefore shows that ordinary transform reads give the
            // drawn pose while a frame is rendered.
            var seenWheel = _backend.Seen[wheel];
            var seenCamera = _backend.Seen[bonnet.Transform];
            Assert.Equal(expectedWheel.Item1, seenWheel.Position, Close);
            Assert.Equal(expectedCamera.Item1, seenCamera.Position, Close);
            Assert.True(Rotations.Angle(expectedWheel.Item2, seenWheel.Rotation) < 0.01f);
            Assert.True(Rotations.Angle(expectedCamera.Item2, seenCamera.Rotation) < 0.01f);
        }

        // Bit for bit: what LateUpdate saw is what the next fixed step starts from, though it was drawn elsewhere.
        Assert.True(watch.Same > 20);
        Assert.Equal(0, watch.Different);
        // Shows that drawn and exact poses really did part by more than a centimetre in some
        // frame. Without it the checks above would also pass if everything were drawn at the exact
        // pose.
        Assert.Contains(_backend.Offsets, static d => d > 0.01f);
    }

    [Theory]
    [InlineData("teleport in Update")]
    [InlineData("teleport in FixedUpdate")]
    [InlineData("kinematic")]
    public void A_body_moved_directly_is_drawn_where_it_is_not_smeared_from_where_it_was(string how)
    {
        var body = Glider();
        var watch = body.SceneObject.AddComponent<PoseWatch>();
        Run(10);
        var far = new Vector3(500f, 0f, 0f);
        if (how == "kinematic")
        {
            body.IsKinematic = true;
            // Clears the glide speed, so that the 0.2 m per step asked for by MovePosition is the
            // only motion.
            body.Velocity = Vector3.Zero;
            watch.OnFixed = () => body.MovePosition(body.Transform.Position + new Vector3(0f, 0f, Speed * Step));
            for (var i = 0; i < 12; i++)
            {
                Run(1);
                // Compared without tolerance: a kinematic body is to be drawn at its exact pose
                // and not between two steps, both by its own DrawnPosition and as the backend saw
                // it.
                Assert.Equal(body.Transform.Position, body.DrawnPosition);
                Assert.Equal(body.Transform.Position, _backend.Seen[body.Transform].Position);
            }

            return;
        }

        // The callbacks run again in later frames or steps; the flag makes the jump happen once,
        // so the body glides on from there instead of being held at the far point.
        var done = false;
        Action jump = () =>
        {
            if (!done)
            {
                done = true;
                body.Transform.Position = far;
            }
        };
        if (how == "teleport in Update")
        {
            watch.OnUpdate = jump;
        }
        else
        {
            watch.OnFixed = jump;
        }

        // Within two frames of the jump the body is only ever drawn near where it was put.
        for (var i = 0; i < 3; i++)
        {
            Run(1);
            // A jump made in FixedUpdate waits for the first frame that holds a step, so frames
            // before it are not judged.
            if (done)
            {
                // Allows two steps of gliding, 2 × 0.2 = 0.4 m, plus a millimetre. A pose blended
                // between the old place and the new one would miss by up to 500 m.
                Assert.True(Vector3.Distance(far, _backend.Seen[body.Transform].Position) <= (Speed * Step * 2f) + 1e-3f, $"drawn at {_backend.Seen[body.Transform].Position}");
            }
        }

        Assert.True(done);
    }

    [Fact]
    public void Showing_and_putting_back_the_drawn_poses_allocates_nothing()
    {
        // Eight bodies 3 m apart glide side by side at the same speed, so they do not touch and no
        // contacts disturb the count.
        var bodies = Enumerable.Range(0, 8).Select(i => Glider(new Vector3(i * 3f, 0f, 0f))).ToList();
        var wheels = bodies.Select(b => Child(b, "Wheel", new Vector3(0.8f, -0.3f, 1.2f))).ToList();
        Run(20);
        var world = PhysicsWorld.Current;
        var sum = Vector3.Zero;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // No host frame runs in this loop to set the fraction, so it is swept by hand
                // through 0, 0.1 … 0.9.
                GameTime.FixedStepFraction = (i % 10) / 10f;
                world.ShowDrawnPoses();
                // Has to come before the step, which must start from the exact poses and not from
                // the drawn ones.
                world.RestoreExactPoses();
                sum += wheels[i % wheels.Count].DrawnPosition;
                world.Step(Step);
            }
        }

        // Warm-up, so that first-use allocations fall outside the measured 500 rounds.
        Frames(20);

        Assert.Equal(0, SteadyAllocation.Least(() => Frames(500)));
        // Uses the sum, so that the drawn positions read in the loop have an effect that is
        // checked.
        Assert.NotEqual(Vector3.Zero, sum);
    }

    private static readonly IEqualityComparer<Vector3> Close = new ToleranceComparer(1e-4f);

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.RunFrame(Frame);
        }
    }

    /// <summary>
    /// Without gravity or drag the body keeps its 10 m/s along z, which is what lets the tests work
    /// out expected positions from speed and time alone. It is watched from the start, ahead of any
    /// child.
    /// </summary>
    private RigidBody Glider(Vector3? at = null)
    {
        var body = Box(at ?? Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.Velocity = new Vector3(0f, 0f, Speed);
        _backend.Watch(body.Transform);
        return body;
    }

    /// <summary>
    /// Creates a child without a body of its own, which follows the parent's transform only. The
    /// local position is set after parenting, so it counts from the body.
    /// </summary>
    private Transform Child(RigidBody body, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(body.Transform, false);
        o.Transform.LocalPosition = local;
        _backend.Watch(o.Transform);
        return o.Transform;
    }

    /// <summary>Notes where the watched objects stand while the frame is drawn.</summary>
    private sealed class PeekBackend : IRenderBackend
    {
        private readonly List<Transform> _watched = [];

        public Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> Seen { get; } = [];

        /// <summary>How far each frame's drawn body stood from its exact pose.</summary>
        public List<float> Offsets { get; } = [];

        public bool CloseRequested => false;

        public void Watch(Transform t) => _watched.Add(t);

        public void Render(RenderFrame frame)
        {
            // Keeps just the latest frame, so a test reads Seen after each Run(1).
            Seen.Clear();
            foreach (var t in _watched)
            {
                Seen[t] = (t.Position, t.Rotation);
            }

            // Looks at the first watched transform, which is the first glider a test made. The
            // distance compares its position as rendered with the body's centre of mass, and the
            // pattern skips a transform that has no body.
            if (_watched.Count > 0 && _watched[0].SceneObject.GetComponent<RigidBody>() is { } body)
            {
                Offsets.Add(Vector3.Distance(body.Transform.Position, body.WorldCenterOfMass));
            }
        }

        public void RenderCamera(RenderFrame frame, Camera camera)
        {
        }
    }

    private sealed class PoseWatch : Behaviour
    {
        /// <summary>
        /// The pose LateUpdate last saw, or null once a fixed step has been compared with it.
        /// </summary>
        private (Vector3, Quaternion)? _afterLate;

        public Action? OnFixed { get; set; }

        public Action? OnUpdate { get; set; }

        public Action? OnLate { get; set; }

        /// <summary>Fixed steps that started from the pose LateUpdate saw, and those that did not.</summary>
        public int Same { get; private set; }

        public int Different { get; private set; }

        public override void FixedUpdate()
        {
            if (_afterLate is { } seen)
            {
                // Cleared so that only the first step after a LateUpdate is compared. A second
                // step in the same frame starts from a pose that the first has rightly moved.
                _afterLate = null;
                // Tuple equality compares the components exactly, so even a rounding difference
                // from showing and restoring the pose counts as Different.
                if (seen == (Transform.Position, Transform.Rotation))
                {
                    Same++;
                }
                else
                {
                    Different++;
                }
            }

            // Runs after the comparison, so a move made by the test's own callback cannot be
            // mistaken for a pose that was not restored.
            OnFixed?.Invoke();
        }

        public override void Update() => OnUpdate?.Invoke();

        public override void LateUpdate()
        {
            OnLate?.Invoke();
            _afterLate = (Transform.Position, Transform.Rotation);
        }
    }
}
