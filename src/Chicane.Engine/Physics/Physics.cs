using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Physics;

/// <summary>
/// The physics settings and queries of the running host: gravity, the layer collision matrix and ray,
/// line and sphere casts. Main thread only. Everything here is reset when a host is created.
/// </summary>
public static partial class Physics
{
    /// <summary>Every layer except "IgnoreRaycast": the mask queries use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static Vector3 _gravity = DefaultGravity;

    private static bool _deterministic;

    static Physics() => ResetLayerMatrix();

    /// <summary>Acceleration of every body that uses gravity, m/s².</summary>
    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            PhysicsWorld.Existing?.SetGravity(value);
        }
    }

    /// <summary>Whether ray, line and sphere casts report trigger colliders (true by default).</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Runs the solver of each physics step on Jitter2's worker threads. Off by default: at the sizes of
    /// a race the thread hand-offs cost more than they save (see the physics benchmark).
    /// </summary>
    public static bool MultiThreaded { get; set; }

    /// <summary>
    /// Solves contacts in a repeatable order, so the same inputs give the same poses in every process
    /// (replays, ghosts, whole-race tests). Off by default: it costs about 20 µs a step. The default
    /// order is repeatable inside one process but not across processes once bodies touch.
    /// </summary>
    public static bool Deterministic
    {
        get => _deterministic;
        set
        {
            _deterministic = value;
            PhysicsWorld.Existing?.SetDeterministic(value);
        }
    }

    /// <summary>
    /// Lets rays skip shapes known to lie away from them (the same hits either way). Off only for the race
    /// bench, which alternates races with it off and on in one process to time it against the same load.
    /// </summary>
    internal static bool Shortcuts { get; set; } = true;

    /// <summary>Resets gravity, the layer matrix and the settings, and drops the world (its bodies go with it).</summary>
    internal static void Reset()
    {
        PhysicsWorld.Reset();
        _gravity = DefaultGravity;
        QueriesHitTriggers = true;
        MultiThreaded = false;
        _deterministic = false;
        Shortcuts = true;
        ResetLayerMatrix();
    }
}
