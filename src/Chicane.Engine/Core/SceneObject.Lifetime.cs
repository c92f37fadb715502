using System.Numerics;

namespace Chicane.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies <paramref name="template"/>'s whole hierarchy into the scene, named with "(Clone)", at the
    /// given world pose (under <paramref name="parent"/> when given). Fields of every component are copied,
    /// public and private: lists, dictionaries and arrays into new ones, <see cref="DataRecordAttribute"/>
    /// classes by value, references to objects and components inside the copied hierarchy to their
    /// copies, everything else (other objects, meshes, clips) kept; delegates bound to a copied component
    /// are bound to its copy; <see cref="TransientAttribute"/> fields start fresh. Awake and OnEnable of
    /// the copy run before this returns, with the fields and the pose already in place.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotation);

    /// <summary>Copies <paramref name="template"/> keeping its local pose, under <paramref name="parent"/> when given.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Cloner.Clone(template, parent, null, null);

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var index = IndexOfComponent(template);
        var copy = Cloner.Clone(template.SceneObject, parent, position, rotation);
        return (T)copy.CorrespondingComponent(template, index);
    }

    public static T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        var index = IndexOfComponent(template);
        var copy = Cloner.Clone(template.SceneObject, parent, null, null);
        return (T)copy.CorrespondingComponent(template, index);
    }

    /// <summary>
    /// Destroys an object with its children, or a component, at the end of this frame (the next frame
    /// when called between frames), or after <paramref name="delay"/> seconds of game time.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj != null)
        {
            Runtime.RequestDestroy(obj, delay);
        }
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException($"the transform of '{component.Name}' cannot be destroyed; destroy the object");
        }

        Runtime.RequestDestroy(component, delay);
    }

    /// <summary>Destroys at once. For tools and the engine; game code uses <see cref="Destroy(SceneObject?, float)"/>.</summary>
    public static void DestroyImmediate(SceneObject obj) => Runtime.DestroyNow(obj);

    /// <summary>Keeps a root object (the root of <paramref name="obj"/>) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root != obj)
        {
            Log.Warning($"DontDestroyOnLoad applies to root objects: '{root.Name}' is kept with '{obj.Name}'");
        }

        if (root.Scene == null)
        {
            Log.Warning($"'{root.Name}' is a template; only scene objects can be kept across loads");
            return;
        }

        if (root.Scene == Scene.Persistent)
        {
            return;
        }

        root.MoveToScene(Scene.Persistent);

        // Kept while its scene is still being built: it lives from now on, so it wakes now.
        Runtime.HierarchyActiveChanged(root);
    }

    private static (Type Type, int Ordinal) IndexOfComponent(Component template)
    {
        var ordinal = 0;
        foreach (var c in template.SceneObject._components)
        {
            if (c == template)
            {
                break;
            }

            if (c.GetType() == template.GetType())
            {
                ordinal++;
            }
        }

        return (template.GetType(), ordinal);
    }

    private Component CorrespondingComponent(Component template, (Type Type, int Ordinal) index)
    {
        var ordinal = 0;
        foreach (var c in _components)
        {
            if (c.GetType() == index.Type && ordinal++ == index.Ordinal)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"copy of '{template}' has no matching component");
    }
}
