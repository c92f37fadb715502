namespace Chicane.Engine.Core;

/// <summary>
/// A loaded set of root objects. <see cref="Active"/> is the scene the game runs in; objects kept with
/// <see cref="SceneObject.DontDestroyOnLoad"/> live in a persistent scene that is never unloaded. While a
/// scene is being built its objects stay asleep; they wake (Awake, OnEnable) when it is activated.
/// </summary>
public sealed class Scene
{
    private const int MissLimit = 64;
    private static Scene _active = new("Untitled", true);
    private static Scene _persistent = new("DontDestroyOnLoad", true);
    private readonly List<SceneObject> _roots = [];
    private readonly Dictionary<string, Miss> _missedNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Miss> _missedTags = new(StringComparer.Ordinal);

    internal Scene(string name, bool activated)
    {
        Name = name;
        Activated = activated;
    }

    /// <summary>The scene the game runs in.</summary>
    public static Scene Active
    {
        get => _active;
        internal set
        {
            _active = value;
            Changed();
        }
    }

    /// <summary>Holds the objects that survive scene loads.</summary>
    internal static Scene Persistent
    {
        get => _persistent;
        set
        {
            _persistent = value;
            Changed();
        }
    }

    /// <summary>
    /// Bumped whenever what a name or tag search could find may have changed: an object made, removed,
    /// moved in the hierarchy, renamed, retagged, or switched on or off anywhere.
    /// </summary>
    internal static int Version { get; private set; }

    /// <summary>
    /// Bumped only when the scenes themselves are swapped: a name no object had stays missing until then,
    /// or until an object carrying it joins a scene (see <see cref="Announce"/>).
    /// </summary>
    internal static int ShapeVersion { get; private set; }

    /// <summary>The scene a builder is filling right now, if any.</summary>
    internal static Scene? BuildTarget { get; set; }

    internal static Scene CreationTarget => BuildTarget ?? Active;

    public string Name { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>False while the scene is being built; its objects are asleep until then.</summary>
    public bool Activated { get; internal set; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The first T on an active object, depth-first (the active scene also searches kept objects).</summary>
    public T? Find<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in Searched())
        {
            foreach (var root in scene._roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in Searched())
        {
            foreach (var root in scene._roots)
            {
                root.GetComponentsInChildren(list, includeInactive);
            }
        }

        return list;
    }

    /// <summary>The first active object with <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindObject(tag, byTag: true);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in ActiveObjects())
        {
            if (o.Tag == tag)
            {
                list.Add(o);
            }
        }

        return list;
    }

    /// <summary>The first active object named <paramref name="name"/>, or null.</summary>
    public SceneObject? FindByName(string name) => FindObject(name, byTag: false);

    public override string ToString() => Name;

    internal static void Changed()
    {
        Version++;
        ShapeVersion++;
    }

    /// <summary>An object went on or off, or moved or left the hierarchy: a search may now find it, or no longer.</summary>
    internal static void ActivityChanged() => Version++;

    /// <summary>
    /// <paramref name="t"/>'s subtree now hangs in the hierarchy where a search could reach it, with the names
    /// and tags it has now: the names no object had are forgotten for those alone, so one-shot objects coming
    /// and going do not make every missing name be searched for again.
    /// </summary>
    internal static void Announce(Transform t)
    {
        Version++;
        var scene = t.Root.SceneObject.Scene;
        if (scene == null)
        {
            return;
        }

        // A search of the active scene goes on into the kept objects, so those count for it too.
        var alsoActive = scene == Persistent && Active != scene ? Active : null;
        if (scene.NoAbsentMisses && (alsoActive == null || alsoActive.NoAbsentMisses))
        {
            return;
        }

        Forget(scene, t);
        if (alsoActive != null)
        {
            Forget(alsoActive, t);
        }
    }

    /// <summary>As <see cref="Announce"/>, for one object whose name or tag has just been set.</summary>
    internal static void Renamed(SceneObject obj, string value, bool byTag)
    {
        Version++;
        var scene = obj.Transform.Root.SceneObject.Scene;
        if (scene == null)
        {
            return;
        }

        (byTag ? scene._missedTags : scene._missedNames).Remove(value);
        if (scene == Persistent && Active != scene)
        {
            (byTag ? Active._missedTags : Active._missedNames).Remove(value);
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        Announce(obj.Transform);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        ActivityChanged();
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
            ActivityChanged();
        }
    }

    // Called every frame by some game code, often for names that do not exist: a plain walk that
    // allocates nothing and skips inactive subtrees, in the same order as ActiveObjects. A miss is
    // remembered until the hierarchy next changes, so asking again for a missing name costs nothing;
    // a name no object has, switched on or off, stays missing until an object with that name joins
    // (cars toggle their lights every few frames, crashes make and remove one-shot sound objects).
    private SceneObject? FindObject(string value, bool byTag)
    {
        var misses = byTag ? _missedTags : _missedNames;
        if (misses.TryGetValue(value, out var miss) && (miss.Absent ? miss.Version == ShapeVersion : miss.Version == Version))
        {
            return null;
        }

        var found = FindIn(this, value, byTag);
        if (found == null && this == Active && Persistent != this)
        {
            found = FindIn(Persistent, value, byTag);
        }

        if (found == null)
        {
            if (misses.Count >= MissLimit && !misses.ContainsKey(value))
            {
                misses.Clear();
            }

            var absent = !HasAnywhere(this, value, byTag) && (this != Active || Persistent == this || !HasAnywhere(Persistent, value, byTag));
            misses[value] = new Miss(absent ? ShapeVersion : Version, absent);
        }

        return found;
    }

    private bool NoAbsentMisses => _missedNames.Count == 0 && _missedTags.Count == 0;

    private static void Forget(Scene scene, Transform t)
    {
        var o = t.SceneObject;
        scene._missedNames.Remove(o.Name);
        scene._missedTags.Remove(o.Tag);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Forget(scene, children[i]);
        }
    }

    /// <summary>Whether any object of <paramref name="scene"/>, on or off, has the name or tag.</summary>
    private static bool HasAnywhere(Scene scene, string value, bool byTag)
    {
        var roots = scene._roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (HasIn(roots[i].Transform, value, byTag))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasIn(Transform t, string value, bool byTag)
    {
        var o = t.SceneObject;
        if (string.Equals(byTag ? o.Tag : o.Name, value, StringComparison.Ordinal))
        {
            return true;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (HasIn(children[i], value, byTag))
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject? FindIn(Scene scene, string value, bool byTag)
    {
        var roots = scene._roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (Walk(roots[i].Transform, value, byTag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? Walk(Transform t, string value, bool byTag)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(byTag ? o.Tag : o.Name, value, StringComparison.Ordinal))
        {
            return o;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Walk(children[i], value, byTag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private IEnumerable<SceneObject> ActiveObjects()
    {
        foreach (var scene in Searched())
        {
            foreach (var root in scene._roots.ToArray())
            {
                foreach (var t in root.Transform.SelfAndDescendants())
                {
                    if (t.SceneObject.ActiveInHierarchy)
                    {
                        yield return t.SceneObject;
                    }
                }
            }
        }
    }

    private IEnumerable<Scene> Searched()
    {
        yield return this;
        if (this == Active && Persistent != this)
        {
            yield return Persistent;
        }
    }

    /// <summary>A remembered miss: the version it holds for, and whether no object had the value at all.</summary>
    private readonly record struct Miss(int Version, bool Absent);
}
