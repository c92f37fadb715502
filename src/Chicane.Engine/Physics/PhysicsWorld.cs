using System.Numerics;
using Chicane.Engine.Hosting;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>
/// The one Jitter2 world of the running host, made on first use and dropped when a host is created.
/// Each fixed step: teleports and forces in → Jitter2 step (the wheels push in its sub-step hook) →
/// body poses out to transforms → kinematic trigger overlaps → trigger and collision calls. Main thread only.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private static PhysicsWorld? _current;
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];
    private int _nextId;
    private int _substep;

    private PhysicsWorld()
    {
        World = new World
        {
            SubstepCount = 1,
            Gravity = Physics.Gravity.ToJ(),
        };
        SetDeterministic(Physics.Deterministic);
        World.DynamicTree.Filter = LayerFilter.MayTouch;
        PairSetSize.Shrink(World.DynamicTree);
        World.BroadPhaseFilter = new LayerFilter();
        World.NarrowPhaseFilter = new ContactFilter(this);
        World.PreSubStep += OnPreSubStep;
        Queries = new PhysicsQueries(World.DynamicTree);
        Wheels = new WheelSolver();
    }

    /// <summary>The world, made now if there is none.</summary>
    public static PhysicsWorld Current => _current ??= new PhysicsWorld();

    /// <summary>The world if one has been made.</summary>
    public static PhysicsWorld? Existing => _current;

    /// <summary>The fixed-step system every host runs; it steps the world when there is one.</summary>
    public static IFixedStepSystem StepSystem { get; } = new Stepper();

    public World World { get; }

    public PhysicsQueries Queries { get; }

    public WheelSolver Wheels { get; }

    public IReadOnlyList<RigidBody> Bodies => _bodies;

    public static void Reset()
    {
        _current?.Dispose();
        _current = null;
    }

    public void Dispose() => World.Dispose();

    public void SetGravity(Vector3 gravity) => World.Gravity = gravity.ToJ();

    public void SetDeterministic(bool deterministic) => World.SolveMode = deterministic ? SolveMode.Deterministic : SolveMode.Regular;

    /// <summary>Advances the world by <paramref name="dt"/> seconds and delivers the callbacks.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        BeginStep(dt);
        _substep = 0;
        World.Step(dt, Physics.MultiThreaded);
        EndStep();
        Queries.ShapesMoved();
        FindKinematicTriggerOverlaps();
        UpdateTriggers();
        DeliverCallbacks();
    }

    private int NextId() => ++_nextId;

    private void OnPreSubStep(TimeStep step)
    {
        Wheels.Solve(step.SubstepDt, _substep == 0);
        _substep++;
    }

    private static Collider? StaticCollider(JBody body) => body.Tag as Collider;

    private sealed class Stepper : IFixedStepSystem
    {
        public void Step(float deltaTime) => Existing?.Step(deltaTime);
    }
}
