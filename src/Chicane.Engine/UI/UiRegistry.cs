using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.UI;

/// <summary>
/// The live canvases and selectables, in the order they were enabled. Everything here belongs to the
/// host that was current when it registered: a new host (each test makes one) starts from nothing,
/// since the engine's own reset does not know about the interface. Main thread only.
/// </summary>
internal static class UiRegistry
{
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<Selectable> Selectables = [];
    private static Host? _host;

    /// <summary>The drop-down whose list is open, if any; at most one is open at a time.</summary>
    internal static Dropdown? OpenDropdown { get; set; }

    internal static IReadOnlyList<Selectable> LiveSelectables
    {
        get
        {
            Sync();
            return Selectables;
        }
    }

    /// <summary>Forgets everything registered under another host.</summary>
    internal static void Sync()
    {
        if (ReferenceEquals(Host.Current, _host))
        {
            return;
        }

        _host = Host.Current;
        Canvases.Clear();
        Selectables.Clear();
        OpenDropdown = null;
        TextInput.Clear();
        UiEventSystem.Forget();
    }

    internal static void Add(Canvas canvas)
    {
        Sync();
        Canvases.Add(canvas);
    }

    internal static void Remove(Canvas canvas) => Canvases.Remove(canvas);

    internal static void Add(Selectable selectable)
    {
        Sync();
        Selectables.Add(selectable);
    }

    internal static void Remove(Selectable selectable) => Selectables.Remove(selectable);

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled root canvases of the loaded scenes, lowest
    /// <see cref="Canvas.SortOrder"/> first (drawn first, hit last); equal orders keep their enable order.
    /// </summary>
    internal static void RootCanvases(List<Canvas> into)
    {
        Sync();
        into.Clear();
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || !InLoadedScene(canvas.SceneObject))
            {
                continue;
            }

            // Insertion sort: stable, and there are only a handful of canvases.
            var i = into.Count;
            into.Add(canvas);
            while (i > 0 && into[i - 1].SortOrder > canvas.SortOrder)
            {
                into[i] = into[i - 1];
                i--;
            }

            into[i] = canvas;
        }
    }

    private static bool InLoadedScene(SceneObject o) =>
        o.Scene is { IsLoaded: true, Activated: true } scene && (scene == Scene.Active || scene == Scene.Persistent);
}
