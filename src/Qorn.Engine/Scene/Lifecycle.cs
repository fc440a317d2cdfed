/*
 * Drives the components of one scene through waking, enabling, starting, updating and destruction.
 * GameObject calls in when activity or membership changes, while Scene.Step calls RunStarts,
 * RunUpdates and RunLateUpdates in that order and ends with Compact. Flags and list indices kept
 * on the component carry its state between these calls, and enabling, disabling and destroying
 * test them so that a repeated call returns early. Each hook runs in its own try block, so an
 * exception is reported and the walk goes on. Hooks can call back in here, hence walks go by index
 * and destruction leaves null holes instead of shifting entries.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Qorn.Engine;

/// <summary>The one place where the component lifecycle order is carried out.</summary>
internal sealed class Lifecycle
{
    private readonly Scene scene;
    private readonly List<Component?> live = new();
    // The live components that have an Update, and those that have a LateUpdate, in the same order as
    // in the live list: a step walks only these (most components have neither).
    private readonly List<Component?> updaters = new();
    private readonly List<Component?> lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<GameObject> batchObjects = new();
    private readonly List<Component> batchComponents = new();
    private int liveHoles;
    private static readonly ConcurrentDictionary<Type, UpdateKinds> KindCache = new();

    public Lifecycle(Scene scene) => this.scene = scene;

    /// <summary>
    /// Holes are subtracted so the count is right before Compact too: 5 entries with 2 destroyed
    /// give 3, and still 3 - 0 after compaction.
    /// </summary>
    public int LiveCount => live.Count - liveHoles;

    // ---- activation ----------------------------------------------------------------------------

    /// <summary>Makes a tree active: wakes every component of the batch first, then enables them.</summary>
    public void ActivateTree(GameObject root)
    {
        // The batch list works as a stack, because an Awake can activate another tree. With 5
        // outer entries the nested call fills from 5 up and cuts back to 5, leaving the outer
        // range intact.
        var outerObjects = batchObjects.Count;
        var outerComponents = batchComponents.Count;
        // This raises the active flag on the whole batch before any hook runs. A component that an
        // Awake adds to one of these objects is therefore woken at once by AddComponent, outside
        // this batch.
        CollectActivating(root);
        // Creation step for the whole batch.
        for (var i = outerComponents; i < batchComponents.Count; i++)
        {
            var c = batchComponents[i];
            if (c.Awoken || c.DestroyCalled) continue;
            Wake(c);
        }
        for (var i = outerComponents; i < batchComponents.Count; i++)
        {
            var c = batchComponents[i];
            // An Awake above may have destroyed this component, deactivated its object or, by
            // setting Enabled, already enabled it.
            if (c.DestroyCalled || !c.GameObject.ActiveInHierarchy) continue;
            if (c.Enabled && !c.EnableCalled) EnableComponent(c);
        }
        batchObjects.RemoveRange(outerObjects, batchObjects.Count - outerObjects);
        batchComponents.RemoveRange(outerComponents, batchComponents.Count - outerComponents);
    }

    private void CollectActivating(GameObject obj)
    {
        // An inactive object ends the descent: its children stay out, whatever their own flag,
        // until it is activated itself.
        if (!obj.ActiveSelfRaw || obj.IsDestroyedHard) return;
        if (obj.Parent != null && !obj.Parent.ActiveInHierarchy) return;
        obj.SetActiveInHierarchyFlag(true);
        batchObjects.Add(obj);
        batchComponents.AddRange(obj.Components);
        foreach (var child in obj.Children) CollectActivating(child);
    }

    public void DeactivateTree(GameObject root, bool detaching)
    {
        if (!root.ActiveInHierarchy) return;
        // Lowered before the hooks, so OnDisable already sees an inactive object and a nested call
        // for the same root returns at the guard.
        root.SetActiveInHierarchyFlag(false);
        // Handlers may add, remove and re-parent: walk copies, and only children still under the root.
        var from = componentScratch.Count;
        componentScratch.AddRange(root.Components);
        var to = componentScratch.Count;
        for (var i = from; i < to; i++)
        {
            var c = componentScratch[i];
            if (c.EnableCalled) DisableComponent(c);
            // Runs for disabled components as well. Setting Enabled to false goes only through
            // DisableComponent, which leaves routines alone.
            scene.Routines.StopAll(c);
        }
        componentScratch.RemoveRange(from, componentScratch.Count - from);
        from = childScratch.Count;
        childScratch.AddRange(root.Children);
        to = childScratch.Count;
        for (var i = from; i < to; i++)
            if (ReferenceEquals(childScratch[i].Parent, root)) DeactivateTree(childScratch[i], detaching);
        childScratch.RemoveRange(from, childScratch.Count - from);
    }

    /// <summary>
    /// Both scratch lists are stacks shared by nested walks: each call reads only its own from..to
    /// range and truncates to its start afterwards.
    /// </summary>
    private readonly List<Component> componentScratch = new();
    private readonly List<GameObject> childScratch = new();

    /// <summary>Destroys the components of a tree, the object's own first, then its children's.</summary>
    public void DestroyTree(GameObject obj)
    {
        // Set before any handler runs, since RefreshActive and CollectActivating test it to keep a
        // dying object from being activated again.
        obj.IsDestroyedHard = true;
        obj.IsDestroyed = true;
        var from = componentScratch.Count;
        componentScratch.AddRange(obj.Components);
        var to = componentScratch.Count;
        for (var i = from; i < to; i++) DestroyComponent(componentScratch[i]);
        componentScratch.RemoveRange(from, componentScratch.Count - from);
        // A child let go by a handler (to linger after its parent) is no longer part of the tree.
        from = childScratch.Count;
        childScratch.AddRange(obj.Children);
        to = childScratch.Count;
        for (var i = from; i < to; i++)
            if (ReferenceEquals(childScratch[i].Parent, obj)) DestroyTree(childScratch[i]);
        childScratch.RemoveRange(from, childScratch.Count - from);
    }

    /// <summary>A component added to an object that is already active.</summary>
    public void WakeComponent(Component c)
    {
        Wake(c);
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.DestroyCalled) EnableComponent(c);
    }

    private void Wake(Component c)
    {
        // Set, like the list entries below, before Awake runs: an Awake may change Enabled, which
        // is ignored until Awoken, or remove the component, which needs its indices.
        c.Awoken = true;
        c.Kinds = KindsOf(c.GetType());
        c.LiveIndex = live.Count;
        live.Add(c);
        if ((c.Kinds & UpdateKinds.Update) != 0)
        {
            c.UpdateIndex = updaters.Count;
            updaters.Add(c);
        }
        if ((c.Kinds & UpdateKinds.LateUpdate) != 0)
        {
            c.LateUpdateIndex = lateUpdaters.Count;
            lateUpdaters.Add(c);
        }
        scene.Runtime.MakeCurrent();
        try { c.Awake(); }
        catch (Exception ex) { scene.Runtime.ReportException(ex, $"Awake of {c}"); }
    }

    public void EnableComponent(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        try { c.OnEnable(); }
        catch (Exception ex) { scene.Runtime.ReportException(ex, $"OnEnable of {c}"); }
        // StartQueued prevents a second entry when a component is disabled and enabled again
        // before its Start; once Started, it is not queued again.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    public void DisableComponent(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        try { c.OnDisable(); }
        catch (Exception ex) { scene.Runtime.ReportException(ex, $"OnDisable of {c}"); }
    }

    public void DestroyComponent(Component c)
    {
        if (c.DestroyCalled) return;
        if (c.EnableCalled) DisableComponent(c);
        scene.Routines.StopAll(c);
        c.DestroyCalled = true;
        // A component that was never woken, such as one in a template, gets no OnDestroy.
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { scene.Runtime.ReportException(ex, $"OnDestroy of {c}"); }
        }
        if (c.LiveIndex >= 0 && c.LiveIndex < live.Count && ReferenceEquals(live[c.LiveIndex], c))
        {
            // Nulling keeps the other components' indices, and any walk under way, valid until
            // Compact.
            live[c.LiveIndex] = null;
            liveHoles++;
            if (c.UpdateIndex >= 0) updaters[c.UpdateIndex] = null;
            if (c.LateUpdateIndex >= 0) lateUpdaters[c.LateUpdateIndex] = null;
        }
        c.LiveIndex = -1;
        c.UpdateIndex = -1;
        c.LateUpdateIndex = -1;
    }

    // ---- per step ------------------------------------------------------------------------------

    public void RunStarts()
    {
        // Starts can enable more components; keep going until none is left.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // Cleared before the checks, so a component skipped as inactive can queue again on its
            // next enable.
            c.StartQueued = false;
            if (c.Started || c.DestroyCalled) continue;
            if (!c.IsActiveAndEnabled)
            {
                continue; // it will queue again when enabled
            }
            // Set first, so a Start that throws is not retried.
            c.Started = true;
            try { c.Start(); }
            catch (Exception ex) { scene.Runtime.ReportException(ex, $"Start of {c}"); }
        }
        pendingStart.Clear();
    }

    public void RunUpdates()
    {
        // Components woken during the walk lie beyond n. Compact must not run meanwhile, as it
        // shrinks the list.
        var n = updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c == null || !c.Started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception ex) { scene.Runtime.ReportException(ex, $"Update of {c}"); }
        }
    }

    public void RunLateUpdates()
    {
        var n = lateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = lateUpdaters[i];
            // Components woken during this step's updates are within n here, but Started holds
            // them back until RunStarts has reached them.
            if (c == null || !c.Started || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception ex) { scene.Runtime.ReportException(ex, $"LateUpdate of {c}"); }
        }
    }

    /// <summary>Closes the holes left by destroyed components, keeping the order.</summary>
    public void Compact()
    {
        // This covers all three lists, because updater holes are made only together with a live
        // hole.
        if (liveHoles == 0) return;
        var w = 0;
        for (var r = 0; r < live.Count; r++)
        {
            var c = live[r];
            if (c == null) continue;
            // Indices must follow the move: [A, null, C] becomes [A, C] and C's index goes from 2
            // to 1. DestroyComponent nulls updater slots by index without checking who is there.
            c.LiveIndex = w;
            live[w++] = c;
        }
        live.RemoveRange(w, live.Count - w);
        liveHoles = 0;
        Close(updaters, static (c, i) => c.UpdateIndex = i);
        Close(lateUpdaters, static (c, i) => c.LateUpdateIndex = i);
    }

    private static void Close(List<Component?> list, Action<Component, int> setIndex)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            setIndex(c, w);
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private static UpdateKinds KindsOf(Type t) => KindCache.GetOrAdd(t, static type =>
    {
        var k = UpdateKinds.None;
        if (Overrides(type, nameof(Component.Update))) k |= UpdateKinds.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) k |= UpdateKinds.LateUpdate;
        return k;
    });

    private static bool Overrides(Type type, string method)
    {
        // The lookup finds the most derived parameterless method, so an override inherited from an
        // intermediate base counts too. The empty parameter list keeps an overload such as
        // Update(float) from making the match ambiguous.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
