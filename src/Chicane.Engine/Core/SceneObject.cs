using System.Numerics;

namespace Chicane.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, a transform and components. A new object goes to the
/// scene being built, or else the active scene, as a root. <see cref="CreateTemplate"/> makes an object
/// that belongs to no scene and never comes alive: a template for <see cref="Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public SceneObject(string name = "SceneObject")
        : this(name, Scene.CreationTarget)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        _name = name ?? "";
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            _name = value ?? "";
            Scene.Renamed(this, _name, byTag: false);
        }
    }

    /// <summary>A designer's tag such as "Player"; "Untagged" by default.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            _tag = string.IsNullOrEmpty(value) ? Untagged : value;
            Scene.Renamed(this, _tag, byTag: true);
        }
    }

    /// <summary>Layer 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"'{_name}': a layer is 0..31");
    }

    public Transform Transform { get; }

    /// <summary>The scene holding this object; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene == null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Not destroyed: the check to make before using a kept reference.</summary>
    public bool IsAlive => !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list for the engine's per-frame walks, read without going through the interface.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Makes an object outside every scene, for templates and resources; its components stay asleep.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    internal static SceneObject CreateDetached(string name) => new(name, null);

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Runtime.HierarchyActiveChanged(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"'{type.Name}' is not a component type that can be added", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Adds this object's components of type T to <paramref name="into"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or a descendant, depth-first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        // By index: a foreach over the read-only list boxes its enumerator, and this runs in frames.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null)
        {
            return;
        }

        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys <paramref name="component"/> at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.SceneObject != this)
        {
            throw new ArgumentException($"{component} is not on '{_name}'", nameof(component));
        }

        Destroy(component);
    }

    public override string ToString() => _name;

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void SetActiveInHierarchy(bool value)
    {
        if (_activeInHierarchy != value)
        {
            _activeInHierarchy = value;
            Scene.ActivityChanged();
        }
    }

    internal void SetActiveSelfRaw(bool value)
    {
        _activeSelf = value;
        _activeInHierarchy = value && (Transform.Parent?.SceneObject._activeInHierarchy ?? true);
        Scene.ActivityChanged();
    }

    /// <summary>Moves the object (and its subtree) under a new parent or to its scene's roots.</summary>
    internal void Reparent(SceneObject? parent)
    {
        var oldParent = Transform.Parent;
        if (oldParent != null)
        {
            oldParent.DetachChild(Transform);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Transform.SetParentField(parent?.Transform);
        var scene = parent == null ? Scene : parent.Scene;
        if (parent != null)
        {
            parent.Transform.AttachChild(Transform);
        }

        if (scene != Scene)
        {
            SetSceneRecursive(scene);
        }

        if (parent == null)
        {
            Scene?.AddRoot(this);
        }

        Runtime.HierarchyActiveChanged(this);
    }

    /// <summary>Moves a root object into another scene, keeping its pose.</summary>
    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null)
        {
            throw new InvalidOperationException($"'{_name}' is not a root object");
        }

        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{_name}' is destroyed; no component can be added");
        }

        component.Attach(this);
        _components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }
}
