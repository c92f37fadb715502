namespace Chicane.Engine.Core;

/// <summary>
/// Anything attached to a <see cref="SceneObject"/>. Components are made with
/// <see cref="SceneObject.AddComponent{T}"/> (or by cloning) and need a public parameterless constructor.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while attached and not destroyed; the check to make before using a kept reference.</summary>
    public bool IsAlive => !IsDestroyed && _sceneObject != null && !_sceneObject.IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>Being destroyed: it gets OnDisable and OnDestroy and nothing else.</summary>
    internal bool Dying { get; set; }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public List<T> GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Called once when the component comes alive in a scene (its object active).</summary>
    internal virtual void InvokeAwake()
    {
    }

    /// <summary>Called once when the component is destroyed, if it had come alive.</summary>
    internal virtual void InvokeDestroy()
    {
    }

    /// <summary>The object's active state in the hierarchy changed.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }
}
