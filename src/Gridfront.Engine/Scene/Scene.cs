using Gridfront.Engine.Core;

namespace Gridfront.Engine.Scene;

/// <summary>
/// The one scene of a host: every live object and component, in creation order, with the lifecycle
/// calls and the end-of-frame destruction. Creation order is the listing order of every query
/// (it decides ties in targeting and merging), so it is kept stable: lists only ever append, and
/// destroyed entries are compacted away at the end of the frame.
/// </summary>
public sealed class Scene
{
    private static readonly Predicate<SceneObject> ObjectGone = o => o.IsDestroyed;
    private static readonly Predicate<Component> ComponentGone = c => c.IsDestroyed;

    private readonly Host host;
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    // The components whose type has a frame call of its own, in creation order: most components
    // (renderers, colliders, bars) have none, and the frame loops need not visit them.
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject obj, double due)> delayedDestroys = new();
    private readonly List<SceneObject> constructed = new();
    private long objectSequence;
    private long componentSequence;
    private int constructionDepth;
    private bool anythingDestroyed;
    // The type lists that lost a component this frame: only those need compacting.
    private readonly HashSet<Type> typesWithDestroyed = new();
    private readonly List<SceneObject> objectBatch = new();
    private readonly List<Component> componentBatch = new();
    private readonly List<SceneObject> destroyWalk = new();
    private readonly List<Component> componentScratch = new();

    internal Scene(Host host) => this.host = host;

    /// <summary>Every object not yet destroyed, in creation order (service objects included).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal long Register(SceneObject obj)
    {
        objects.Add(obj);
        if (constructionDepth > 0) constructed.Add(obj);
        return ++objectSequence;
    }

    internal T AddComponent<T>(SceneObject obj, T component) where T : Component
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{obj.Name}'.");
        component.SceneObject = obj;
        component.Sequence = ++componentSequence;
        obj.components.Add(component);
        components.Add(component);
        var calls = FrameCalls.Of(component.GetType());
        if ((calls & FrameCalls.Kind.Update) != 0) updaters.Add(component);
        if ((calls & FrameCalls.Kind.LateUpdate) != 0) lateUpdaters.Add(component);
        if ((calls & FrameCalls.Kind.FixedUpdate) != 0) fixedUpdaters.Add(component);
        for (var t = component.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            if (!byType.TryGetValue(t, out var list)) byType[t] = list = new List<Component>();
            list.Add(component);
        }
        if (constructionDepth == 0 && obj.ActiveInHierarchy) Activate(component);
        return component;
    }

    /// <summary>
    /// Objects created inside a construction scope get their Awake/OnEnable calls only when the
    /// scope ends, so a template builder can set every field before the components wake up.
    /// </summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        if (--constructionDepth > 0) return;
        // Parents come before their children in creation order, so a walk in that order wakes parents first.
        for (var i = 0; i < constructed.Count; i++)
        {
            var obj = constructed[i];
            if (!obj.IsDestroyed) SetFlagsOnly(obj);
        }
        var snapshot = constructed.ToArray();
        constructed.Clear();
        foreach (var obj in snapshot)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            for (var i = 0; i < obj.components.Count; i++) Activate(obj.components[i]);
        }
    }

    internal bool UnderConstruction => constructionDepth > 0;

    private void Activate(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.Awake();
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enableCalled)
        {
            c.enableCalled = true;
            c.OnEnable();
        }
        if (!c.started && c.Enabled && !pendingStart.Contains(c)) pendingStart.Add(c);
    }

    private void Deactivate(Component c, bool stopRoutines)
    {
        if (c.enableCalled)
        {
            c.enableCalled = false;
            c.OnDisable();
        }
        if (stopRoutines) host.Routines.StopAll(c);
    }

    internal void RefreshActivation(SceneObject root)
    {
        if (constructionDepth > 0)
        {
            SetFlagsOnly(root);
            return;
        }
        var walk = new List<SceneObject>();
        Collect(root, walk);
        // Work out every new state first, then call the components, so callbacks see a consistent tree.
        // The walk is parent-first, so each child reads its parent's new state.
        var changes = new List<(SceneObject obj, bool nowActive)>();
        foreach (var obj in walk)
        {
            var now = obj.ComputeActiveInHierarchy();
            if (now == obj.ActiveInHierarchy) continue;
            obj.SetActiveInHierarchy(now);
            changes.Add((obj, now));
        }
        foreach (var (obj, now) in changes)
        {
            if (obj.IsDestroyed) continue;
            for (var i = 0; i < obj.components.Count; i++)
            {
                var c = obj.components[i];
                if (now) Activate(c);
                else Deactivate(c, stopRoutines: true);
            }
        }
    }

    private static void SetFlagsOnly(SceneObject root)
    {
        root.SetActiveInHierarchy(root.ComputeActiveInHierarchy());
        foreach (var child in root.Transform.Children) SetFlagsOnly(child.SceneObject);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }

    internal void RefreshComponent(Component c)
    {
        if (constructionDepth > 0 || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c, stopRoutines: false);
    }

    // ---- frame phases ----

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Starts may create more objects; those start next frame.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.Start();
        }
        pendingStart.RemoveRange(0, count);
    }

    internal void RunUpdate()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.started && c.IsActiveAndEnabled) c.Update();
        }
    }

    internal void RunLateUpdate()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.started && c.IsActiveAndEnabled) c.LateUpdate();
        }
    }

    internal void RunFixedUpdate()
    {
        var count = fixedUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = fixedUpdaters[i];
            if (c.started && c.IsActiveAndEnabled) c.FixedUpdate();
        }
    }

    // ---- destruction ----

    internal void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, host.Time.TimeAsDouble + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    /// <summary>Queues the delayed destructions that are due (scaled time).</summary>
    internal void QueueDueDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = host.Time.TimeAsDouble;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i--);
            }
            else if (due <= now + HostTime.Epsilon)
            {
                delayedDestroys.RemoveAt(i--);
                Destroy(obj, 0f);
            }
        }
    }

    /// <summary>Carries out every destruction requested during the frame, including those requested by OnDestroy.</summary>
    internal void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                componentBatch.AddRange(componentDestroyQueue);
                componentDestroyQueue.Clear();
                foreach (var c in componentBatch) DestroyNow(c);
                componentBatch.Clear();
            }
            if (destroyQueue.Count > 0)
            {
                objectBatch.AddRange(destroyQueue);
                destroyQueue.Clear();
                foreach (var obj in objectBatch) DestroyNow(obj);
                objectBatch.Clear();
            }
        }
        if (!anythingDestroyed) return;
        anythingDestroyed = false;
        objects.RemoveAll(ObjectGone);
        components.RemoveAll(ComponentGone);
        updaters.RemoveAll(ComponentGone);
        lateUpdaters.RemoveAll(ComponentGone);
        fixedUpdaters.RemoveAll(ComponentGone);
        foreach (var type in typesWithDestroyed) byType[type].RemoveAll(ComponentGone);
        typesWithDestroyed.Clear();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Destruction never nests (OnDestroy only queues), so the scratch lists can be shared.
        var all = destroyWalk;
        all.Clear();
        Collect(obj, all);
        foreach (var o in all)
        {
            componentScratch.Clear();
            componentScratch.AddRange(o.components);
            foreach (var c in componentScratch) Deactivate(c, stopRoutines: false);
        }
        foreach (var o in all)
        {
            componentScratch.Clear();
            componentScratch.AddRange(o.components);
            foreach (var c in componentScratch)
            {
                host.Routines.StopAll(c);
                host.Routines.CancelDelayedCalls(c);
                if (c.awoken && !c.IsDestroyed) c.OnDestroy();
                c.IsDestroyed = true;
                MarkTypesWithDestroyed(c);
            }
            o.IsDestroyed = true;
            o.SetActiveInHierarchy(false);
        }
        obj.Transform.DetachFromParentForDestroy();
        componentScratch.Clear();
        all.Clear();
        anythingDestroyed = true;
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c, stopRoutines: false);
        host.Routines.StopAll(c);
        host.Routines.CancelDelayedCalls(c);
        if (c.awoken) c.OnDestroy();
        c.IsDestroyed = true;
        MarkTypesWithDestroyed(c);
        c.SceneObject.components.Remove(c);
        anythingDestroyed = true;
    }

    private void MarkTypesWithDestroyed(Component c)
    {
        for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType) typesWithDestroyed.Add(t);
    }

    // ---- queries ----

    /// <summary>Live components of type T (or derived) on objects active in the scene, in creation order.</summary>
    public SceneQuery<T> All<T>() where T : Component =>
        new(byType.TryGetValue(typeof(T), out var list) ? list : null, includeInactive: false);

    /// <summary>Like <see cref="All{T}"/> but also on hidden objects.</summary>
    public SceneQuery<T> AllIncludingInactive<T>() where T : Component =>
        new(byType.TryGetValue(typeof(T), out var list) ? list : null, includeInactive: true);

    public T? FindFirst<T>() where T : Component
    {
        foreach (var c in All<T>()) return c;
        return null;
    }

    public int Count<T>() where T : Component
    {
        var n = 0;
        foreach (var _ in All<T>()) n++;
        return n;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }
}

/// <summary>An allocation-free view over the live components of one type, in creation order.</summary>
public readonly struct SceneQuery<T> where T : Component
{
    private readonly List<Component>? list;
    private readonly bool includeInactive;

    internal SceneQuery(List<Component>? list, bool includeInactive)
    {
        this.list = list;
        this.includeInactive = includeInactive;
    }

    public Enumerator GetEnumerator() => new(list, includeInactive);

    public List<T> ToList()
    {
        var result = new List<T>();
        foreach (var c in this) result.Add(c);
        return result;
    }

    public void CopyTo(List<T> into)
    {
        foreach (var c in this) into.Add(c);
    }

    public struct Enumerator
    {
        private readonly List<Component>? list;
        private readonly bool includeInactive;
        private int index;

        internal Enumerator(List<Component>? list, bool includeInactive)
        {
            this.list = list;
            this.includeInactive = includeInactive;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            if (list == null) return false;
            while (++index < list.Count)
            {
                var c = list[index];
                if (c.IsDestroyed || c.SceneObject.IsDestroyed) continue;
                if (!includeInactive && !c.SceneObject.ActiveInHierarchy) continue;
                Current = (T)c;
                return true;
            }
            return false;
        }
    }
}
