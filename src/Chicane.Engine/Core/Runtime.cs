/*
 * Decides when components get Awake, OnEnable, Start, the frame calls, OnDisable and OnDestroy.
 * ComponentAdded, ActivateScene and HierarchyActiveChanged lead to Wake for components still
 * asleep, and Wake hands behaviours to RefreshEnabled, which compares the wanted state with
 * LiveEnabled, keeps the three call lists in step and queues Start. FlushStarts empties that
 * queue, and the Run methods walk the lists. RequestDestroy only queues; ProcessDestroys does the
 * work, stopping routines and disabling behaviours through RefreshEnabled before OnDestroy. Game
 * code may call back in at nearly every step, so flags are set before calls and collections are
 * copied before being walked.
 */
using System.Buffers;

namespace Chicane.Engine.Core;

/// <summary>
/// The lifecycle bookkeeping behind scene objects: who is awake and enabled, who still needs Start,
/// who gets which frame call, and what is to be destroyed. Main thread only.
/// </summary>
internal static class Runtime
{
    /// <summary>
    /// Each list gets accessors to an index of its own on Behaviour, so one behaviour can be in all
    /// three at once.
    /// </summary>
    internal static readonly BehaviourList UpdateList = new(static b => b.UpdateIndex, static (b, i) => b.UpdateIndex = i);
    internal static readonly BehaviourList FixedList = new(static b => b.FixedIndex, static (b, i) => b.FixedIndex = i);
    internal static readonly BehaviourList LateList = new(static b => b.LateIndex, static (b, i) => b.LateIndex = i);

    private static readonly List<Behaviour> StartQueue = [];
    /// <summary>
    /// The batch being walked; Starts queued meanwhile go to StartQueue, so the enumeration is not
    /// disturbed. DestroyBatch does the same for destroys.
    /// </summary>
    private static readonly List<Behaviour> StartBatch = [];
    private static readonly List<object> DestroyQueue = [];
    private static readonly List<object> DestroyBatch = [];
    private static readonly List<(object Target, float Time)> DelayedDestroys = [];
    private static readonly List<Transform> Subtree = [];

    /// <summary>
    /// RefreshEnabled lists a behaviour before its Start has run, so the three callers test Started
    /// to keep frame calls from coming before Start.
    /// </summary>
    private static readonly Action<Behaviour> CallFixedUpdate = static b =>
    {
        if (b.Started)
        {
            Call(b, static x => x.FixedUpdate(), nameof(Behaviour.FixedUpdate));
        }
    };

    private static readonly Action<Behaviour> CallUpdate = static b =>
    {
        if (b.Started)
        {
            Call(b, static x => x.Update(), nameof(Behaviour.Update));
        }
    };

    private static readonly Action<Behaviour> CallLateUpdate = static b =>
    {
        if (b.Started)
        {
            Call(b, static x => x.LateUpdate(), nameof(Behaviour.LateUpdate));
        }
    };

    /// <summary>When set, an exception thrown by game code stops the frame (tests); otherwise it is logged and the frame goes on.</summary>
    internal static bool RethrowExceptions { get; set; }

    /// <summary>While above 0, hierarchy changes update active flags but wake and notify no one (objects being placed).</summary>
    internal static int SuppressWake { get; set; }

    /// <summary>True between the start and the end of a host frame.</summary>
    internal static bool InFrame { get; set; }

    /// <summary>Starts, destroys and timed destroys waiting for a frame.</summary>
    internal static int Waiting => StartQueue.Count + DestroyQueue.Count + DelayedDestroys.Count;

    internal static void Reset()
    {
        UpdateList.Clear();
        FixedList.Clear();
        LateList.Clear();
        StartQueue.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        RethrowExceptions = false;
        SuppressWake = 0;
        InFrame = false;
    }

    /// <summary>Runs one lifecycle call of game code under the exception policy.</summary>
    internal static void Call(Behaviour behaviour, Action<Behaviour> call, string what)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{what} of {behaviour} failed: {e}");
        }
    }

    /// <summary>
    /// The same exception policy as Call, for work that belongs to no single behaviour.
    /// </summary>
    internal static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{what} failed: {e}");
        }
    }

    /// <summary>Whether an object's components are allowed to be alive: in an activated scene, active, not destroyed.</summary>
    internal static bool IsLive(SceneObject o) =>
        !o.IsDestroyed && o.Scene is { Activated: true, IsLoaded: true } && o.ActiveInHierarchy;

    /// <summary>
    /// A component added to an object that is not live stays asleep; Tell wakes it once the object
    /// becomes live.
    /// </summary>
    internal static void ComponentAdded(Component component)
    {
        if (SuppressWake > 0 || !IsLive(component.SceneObject))
        {
            return;
        }

        Wake(component);
    }

    /// <summary>Recomputes ActiveInHierarchy under <paramref name="root"/> and sends the calls its changes need.</summary>
    internal static void HierarchyActiveChanged(SceneObject root)
    {
        // Copied out before any call, which may switch objects again; pooled, as cars switch their
        // lights every few frames.
        Subtree.Clear();
        root.Transform.CollectSelfAndDescendants(Subtree);
        var count = Subtree.Count;
        var changed = ArrayPool<Transform>.Shared.Rent(count);
        Subtree.CopyTo(changed);
        Subtree.Clear();
        try
        {
            // Flags are settled for the whole subtree before any game code runs. This relies on
            // parents coming before children: with the root switched off, a child whose ActiveSelf
            // is true reads the root's new false and becomes inactive too.
            for (var i = 0; i < count; i++)
            {
                var o = changed[i].SceneObject;
                var parentActive = changed[i].Parent?.SceneObject.ActiveInHierarchy ?? true;
                o.SetActiveInHierarchy(o.ActiveSelf && parentActive);
            }

            if (SuppressWake > 0)
            {
                return;
            }

            for (var i = 0; i < count; i++)
            {
                var t = changed[i];
                var o = t.SceneObject;
                // An earlier call in this loop may have destroyed the object or moved it under
                // another root; such objects are skipped. IsLive is asked again per object for the
                // same reason.
                if (!o.IsDestroyed && t.Root == root.Transform.Root)
                {
                    Tell(o, IsLive(o));
                }
            }
        }
        finally
        {
            // The pool would otherwise keep these transforms reachable. Rented arrays can be
            // longer than asked for, hence count rather than Length throughout.
            Array.Clear(changed, 0, count);
            ArrayPool<Transform>.Shared.Return(changed);
        }
    }

    private static void Tell(SceneObject o, bool live)
    {
        // Works on a copy, since Awake or OnEnable may add or remove components on this same
        // object.
        var list = o.ComponentList;
        var count = list.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        list.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                // A component that has never been awake hears nothing when its object goes off;
                // its first call is Awake, once the object is live.
                if (live && !c.Awoken)
                {
                    Wake(c);
                }
                else if (c.Awoken)
                {
                    c.OnHierarchyActiveChanged(live);
                }
            }
        }
        finally
        {
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }
    }

    /// <summary>Wakes every object of a scene that has just been activated, depth-first in hierarchy order.</summary>
    internal static void ActivateScene(Scene scene)
    {
        // Must come before the loop, as IsLive refuses objects of a scene that is not activated.
        // The roots are copied because Awake may add, remove or move them.
        scene.Activated = true;
        foreach (var root in scene.RootObjects.ToArray())
        {
            if (!root.IsDestroyed && root.Scene == scene)
            {
                HierarchyActiveChanged(root);
            }
        }
    }

    /// <summary>
    /// Safe to call after any change that may matter: it recomputes the wanted state from scratch
    /// and does nothing when that equals LiveEnabled, so OnEnable and OnDisable strictly alternate.
    /// </summary>
    internal static void RefreshEnabled(Behaviour b)
    {
        var want = b.Enabled && b.Awoken && !b.Dying && !b.IsDestroyed && IsLive(b.SceneObject);
        if (want == b.LiveEnabled)
        {
            return;
        }

        // Stored before any game code runs, so a nested call from OnEnable or OnDisable compares
        // with the new state.
        b.LiveEnabled = want;
        if (b is UI.IPointerEnterHandler)
        {
            UI.UiRegistry.HoverListenerLive(b, want);
        }

        var hooks = b.Hooks;
        if (want)
        {
            if (hooks.HasUpdate)
            {
                UpdateList.Add(b);
            }

            if (hooks.HasFixedUpdate)
            {
                FixedList.Add(b);
            }

            if (hooks.HasLateUpdate)
            {
                LateList.Add(b);
            }

            Call(b, static x => x.OnEnable(), nameof(Behaviour.OnEnable));
            // LiveEnabled is read again because OnEnable may have switched the behaviour off.
            // StartQueued prevents a second entry when it goes off and on before the flush.
            if (!b.Started && !b.StartQueued && b.LiveEnabled)
            {
                b.StartQueued = true;
                StartQueue.Add(b);
            }
        }
        else
        {
            // Hooks are not consulted here, so Remove has to accept a behaviour the list does not
            // hold.
            UpdateList.Remove(b);
            FixedList.Remove(b);
            LateList.Remove(b);
            Call(b, static x => x.OnDisable(), nameof(Behaviour.OnDisable));
        }
    }

    /// <summary>Runs Start for every behaviour waiting for it, including those created by these Starts.</summary>
    internal static void FlushStarts()
    {
        // Must not be entered again from a Start, since both calls would use StartBatch.
        while (StartQueue.Count > 0)
        {
            StartBatch.Clear();
            StartBatch.AddRange(StartQueue);
            StartQueue.Clear();
            foreach (var b in StartBatch)
            {
                b.StartQueued = false;
                // A behaviour disabled since it was queued is passed over; with StartQueued
                // cleared, its next enabling queues it again.
                if (b.LiveEnabled && !b.Started)
                {
                    // Set before the call, so a Start that throws is not run a second time.
                    b.Started = true;
                    Call(b, static x => x.Start(), nameof(Behaviour.Start));
                }
            }
        }

        StartBatch.Clear();
    }

    internal static void RunFixedUpdates() => FixedList.ForEach(CallFixedUpdate);

    internal static void RunUpdates() => UpdateList.ForEach(CallUpdate);

    internal static void RunLateUpdates() => LateList.ForEach(CallLateUpdate);

    internal static void RequestDestroy(object target, float delay)
    {
        // The due time is on the GameTime.Time clock: a delay of 3 requested at 12 falls due in
        // the first ProcessDestroys at 15 or later. Zero and negative delays go straight to the
        // queue.
        if (delay > 0f)
        {
            DelayedDestroys.Add((target, GameTime.Time + delay));
            return;
        }

        switch (target)
        {
            case SceneObject { IsDestroyed: true }:
            case Component { DestroyRequested: true } or Component { IsDestroyed: true }:
                return;
            case Component c:
                // Keeps a component from being queued twice. Scene objects carry no such mark
                // here; DestroyNow ignores a repeated one.
                c.DestroyRequested = true;
                break;
        }

        DestroyQueue.Add(target);
    }

    /// <summary>Carries out the destroys due at the end of this frame, including ones requested by OnDestroy.</summary>
    internal static void ProcessDestroys()
    {
        if (DelayedDestroys.Count > 0)
        {
            var now = GameTime.Time;
            for (var i = 0; i < DelayedDestroys.Count; i++)
            {
                if (DelayedDestroys[i].Time <= now)
                {
                    RequestDestroy(DelayedDestroys[i].Target, 0f);
                    // Stepping back makes the loop visit the entry that slides into the freed
                    // place. Due targets join DestroyQueue here, so the loop below destroys them
                    // in this same call.
                    DelayedDestroys.RemoveAt(i--);
                }
            }
        }

        while (DestroyQueue.Count > 0)
        {
            DestroyBatch.Clear();
            DestroyBatch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            foreach (var target in DestroyBatch)
            {
                switch (target)
                {
                    case SceneObject o:
                        DestroyNow(o);
                        break;
                    case Component c:
                        DestroyComponentNow(c);
                        break;
                }
            }
        }

        DestroyBatch.Clear();
    }

    /// <summary>
    /// Takes the whole subtree down in two rounds, disabling and then destroying, and unlinks only
    /// the top object; descendants stay attached to it.
    /// </summary>
    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var all = new List<Transform>();
        obj.Transform.CollectSelfAndDescendants(all);

        // Disable everything first, so OnDestroy never sees a half-enabled hierarchy.
        foreach (var t in all)
        {
            foreach (var c in t.SceneObject.Components.ToArray())
            {
                if (c is Behaviour b)
                {
                    Routines.StopAllOf(b);
                    // Forces the wanted state in RefreshEnabled to false, so OnDisable runs if the
                    // behaviour was live, and nothing can enable it again.
                    b.Dying = true;
                    RefreshEnabled(b);
                }
            }
        }

        foreach (var t in all)
        {
            foreach (var c in t.SceneObject.Components.ToArray())
            {
                // A component that never had Awake gets no OnDestroy, but is still marked
                // destroyed. The mark comes after the call, so OnDestroy runs while IsDestroyed is
                // still false.
                if (c.Awoken)
                {
                    c.InvokeDestroy();
                }

                c.IsDestroyed = true;
            }

            t.SceneObject.IsDestroyed = true;
        }

        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.DetachChild(obj.Transform);
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
    }

    private static void DestroyComponentNow(Component c)
    {
        // Destroying the object has already dealt with its components, so a component queued
        // alongside its object needs nothing more.
        if (c.IsDestroyed || c.SceneObject.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            Routines.StopAllOf(b);
            b.Dying = true;
            RefreshEnabled(b);
        }

        if (c.Awoken)
        {
            c.InvokeDestroy();
        }

        c.IsDestroyed = true;
        // Removed last, so the component is still listed on its object while OnDisable and
        // OnDestroy run.
        c.SceneObject.RemoveComponentEntry(c);
    }

    private static void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before Awake, so that a call from inside Awake that leads back here does not run
            // it twice.
            c.Awoken = true;
            c.InvokeAwake();
        }

        if (c is Behaviour b)
        {
            // Runs after Awake and checks everything anew: an Awake that switches its own object
            // off gets no OnEnable.
            RefreshEnabled(b);
        }
    }
}
