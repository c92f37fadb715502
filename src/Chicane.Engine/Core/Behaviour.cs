using System.Collections;
using System.Reflection;

namespace Chicane.Engine.Core;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first comes alive in an active object of a loaded
/// scene (at once for components added or cloned at run time; at activation for a scene being built);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled in an active object, right after Awake the first time;</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>,
/// even when it was created in the middle of a frame;</item>
/// <item>each frame: fixed steps (<see cref="FixedUpdate"/>, then physics and its trigger and collision
/// calls), <see cref="Update"/>, routines, <see cref="LateUpdate"/>, drawing;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active, and before it is destroyed;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// A disabled behaviour, or one on an inactive object, gets no frame calls. Routines started on a
/// behaviour stop when its object is deactivated or destroyed, not when the behaviour is disabled.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started;
    internal bool StartQueued;
    internal bool LiveEnabled;
    internal int UpdateIndex = -1;
    internal int FixedIndex = -1;
    internal int LateIndex = -1;

    /// <summary>Whether the behaviour wants its calls; it gets them only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Runtime.RefreshEnabled(this);
        }
    }

    internal void SetEnabledQuietly(bool value) => _enabled = value;

    /// <summary>Enabled, awake, and on an active object of a loaded scene.</summary>
    public bool IsActiveAndEnabled => LiveEnabled;

    internal BehaviourHooks Hooks => BehaviourHooks.Of(GetType());

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>Called by an animated rig each frame before it solves its hand, foot and look goals.</summary>
    public virtual void OnAnimatorIK(int layerIndex)
    {
    }

    internal override void InvokeAwake() => Runtime.Call(this, static b => b.Awake(), nameof(Awake));

    internal override void InvokeDestroy() => Runtime.Call(this, static b => b.OnDestroy(), nameof(OnDestroy));

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Routines.StopAllOf(this);
        }

        Runtime.RefreshEnabled(this);
    }
}

/// <summary>Which frame callbacks a behaviour type overrides, so the loop calls only those.</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> Cache = [];

    private BehaviourHooks(Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public static BehaviourHooks Of(Type type)
    {
        if (!Cache.TryGetValue(type, out var hooks))
        {
            hooks = new BehaviourHooks(type);
            Cache[type] = hooks;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
