using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>
/// The live canvases and selectables, in the order they were enabled. A new host starts from nothing
/// (see <see cref="Hosting.EngineState"/>). Main thread only.
/// </summary>
internal static class UiRegistry
{
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<Selectable> Selectables = [];
    private static readonly List<Behaviour> HoverListeners = [];

    /// <summary>The drop-down whose list is open, if any; at most one is open at a time.</summary>
    internal static Dropdown? OpenDropdown { get; set; }

    internal static IReadOnlyList<Selectable> LiveSelectables => Selectables;

    /// <summary>The enabled behaviours that want to hear a pointer come over them, in no particular order.</summary>
    internal static IReadOnlyList<Behaviour> LiveHoverListeners => HoverListeners;

    /// <summary>Forgets every canvas, selectable, open list, typed character and event system.</summary>
    internal static void Reset()
    {
        Canvases.Clear();
        Selectables.Clear();
        HoverListeners.Clear();
        OpenDropdown = null;
        TextInput.Reset();
        UiEventSystem.Forget();
    }

    internal static void Add(Canvas canvas) => Canvases.Add(canvas);

    internal static void Remove(Canvas canvas) => Canvases.Remove(canvas);

    internal static void Add(Selectable selectable) => Selectables.Add(selectable);

    internal static void Remove(Selectable selectable) => Selectables.Remove(selectable);

    /// <summary>Told by the lifecycle whenever a pointer-enter handler goes live or stops being live.</summary>
    internal static void HoverListenerLive(Behaviour listener, bool live)
    {
        if (live)
        {
            if (!HoverListeners.Contains(listener))
            {
                HoverListeners.Add(listener);
            }
        }
        else
        {
            HoverListeners.Remove(listener);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled root canvases of the loaded scenes, lowest
    /// <see cref="Canvas.SortOrder"/> first (drawn first, hit last); equal orders keep their enable order.
    /// </summary>
    internal static void RootCanvases(List<Canvas> into)
    {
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
