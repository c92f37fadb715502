using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, in enabling order. Entries outside the loaded scenes are dropped
/// when read; a new host clears the set.
/// </summary>
internal sealed class LiveSet<T>
    where T : Behaviour
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items
    {
        get
        {
            _items.RemoveAll(static c => !IsCurrent(c));
            return _items;
        }
    }

    public void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item) => _items.Remove(item);

    public void Clear() => _items.Clear();

    private static bool IsCurrent(T c) =>
        c.IsAlive && c.SceneObject.Scene is { } s && (s == Scene.Active || s == Scene.Persistent) && c.IsActiveAndEnabled;
}
