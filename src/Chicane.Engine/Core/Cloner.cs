/*
 * Copies an object tree in two passes that share one identity map from source to copy. CopyShell
 * first builds the objects and their components and records the pairs; CopyFields then fills the
 * new components by reflection, with CopyValue deciding whether a value is shared, duplicated or
 * redirected to its copy. The shell pass has to finish first, because a field may point anywhere
 * in the tree and only mapped objects can be redirected. Placement and waking come last, once the
 * fields hold their values.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Chicane.Engine.Core;

/// <summary>Copies a hierarchy of scene objects for <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>.</summary>
internal static class Cloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    internal static SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"'{template.Name}' is destroyed and cannot be copied", nameof(template));
        }

        // Keyed by reference, so two distinct records that compare equal still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyShell(template, map);
        copy.Name = template.Name + "(Clone)";
        // Iterates over a snapshot because CopyFields adds lists, arrays and records to the map as
        // it meets them.
        foreach (var pair in map.ToArray())
        {
            if (pair.Key is Component source && source is not Transform)
            {
                CopyFields(source, pair.Value, source.GetType(), map);
            }
        }

        // Placed while still detached and asleep, then woken in its scene.
        var scene = parent?.SceneObject.Scene ?? Scene.CreationTarget;
        // A counter rather than a flag, so suppression can nest; the finally block lowers it even
        // when placement throws.
        Runtime.SuppressWake++;
        try
        {
            copy.MoveToScene(scene);
            if (parent != null)
            {
                copy.Transform.SetParent(parent, false);
            }

            // A rotation takes effect only together with a position; a position alone gives the
            // identity rotation.
            if (position.HasValue)
            {
                copy.Transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
            }
        }
        finally
        {
            Runtime.SuppressWake--;
        }

        Runtime.HierarchyActiveChanged(copy);
        return copy;
    }

    /// <summary>
    /// Recurses through the children with the same map. Only the root is renamed by Clone; children
    /// keep their names.
    /// </summary>
    private static SceneObject CopyShell(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // The detached copy already has its own Transform, whose pose was copied above.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // The enabled flag is carried over here because CopyFields stops before Behaviour's
            // own fields.
            var clone = copy.AddComponent(component.GetType());
            if (component is Behaviour b)
            {
                ((Behaviour)clone).SetEnabledQuietly(b.Enabled);
            }

            map[component] = clone;
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyShell(child.SceneObject, map);
            childCopy.Reparent(copy);
        }

        return copy;
    }

    private static void CopyFields(object source, object target, Type type, Dictionary<object, object> map)
    {
        // Reflection returns only fields declared on one type, so the walk climbs the base types
        // to reach private inherited ones. Stopping at Component and Behaviour keeps owner,
        // lifecycle flags and list indices out of the copy.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in Fields(t))
            {
                field.SetValue(target, CopyValue(field.GetValue(source), map));
            }
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        if (!FieldCache.TryGetValue(type, out var fields))
        {
            // Constants cannot be set. Transient fields are left as the new instance has them.
            fields = type.GetFields(InstanceFields).Where(f => !f.IsLiteral && !f.IsDefined(typeof(TransientAttribute))).ToArray();
            FieldCache[type] = fields;
        }

        return fields;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                // A reference to a child inside the template becomes the child's copy; one to an
                // object outside it stays shared.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return Rebind(d, map);
            case Array array:
                return CopyArray(array, map);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (map.TryGetValue(value, out var already))
        {
            return already;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            // Registered before it is filled, so a cycle or a second field holding the same list
            // resolves to this one copy.
            map[value] = list;
            foreach (var item in source)
            {
                list.Add(CopyValue(item, map));
            }

            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = dictionary;
            foreach (DictionaryEntry entry in source)
            {
                dictionary[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
            }

            return dictionary;
        }

        if (type.IsDefined(typeof(DataRecordAttribute), false))
        {
            // No constructor runs, so a record needs no parameterless one, and its transient
            // fields start at their defaults.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, type, map);
            return copy;
        }

        // Other classes are shared between template and copy.
        return value;
    }

    private static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        if (map.TryGetValue(source, out var already))
        {
            return (Array)already;
        }

        var copy = (Array)source.Clone();
        map[source] = copy;
        var elementType = source.GetType().GetElementType()!;
        // For value types and strings the shallow clone already holds what CopyValue would return.
        if (!elementType.IsValueType && elementType != typeof(string))
        {
            for (var i = 0; i < source.Length; i++)
            {
                copy.SetValue(CopyValue(source.GetValue(i), map), i);
            }
        }

        return copy;
    }

    /// <summary>
    /// Redirects handlers one by one: with one on a copied component and one on an outside object,
    /// the first moves to the clone and the second is kept. Static handlers have no target and stay
    /// too.
    /// </summary>
    private static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            var target = parts[i].Target;
            if (target != null && map.TryGetValue(target, out var mapped))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), mapped, parts[i].Method);
                changed = true;
            }
        }

        return changed ? Delegate.Combine(parts)! : d;
    }
}
