using Gridfront.Engine.Core;

namespace Gridfront.Engine.Scene;

/// <summary>
/// The one scene of a host: every live object and component, in creation order, with the lifecycle
/// calls and the end-of-frame destruction. Creation order is the listing order of every query
/// (it decides ties in targeting and merging), so it is kept stable: listings only ever append, and
/// destroyed entries are skipped and compacted away lazily (<see cref="CreationListing{T}"/>).
/// </summary>
public sealed class Scene
{
    private static readonly Func<SceneObject, long, bool> ObjectListed = (o, id) => !o.IsDestroyed && o.Id == id;
    private static readonly Func<Component, long, bool> ComponentListed = (c, sequence) => !c.IsDestroyed && c.Sequence == sequence;

    private readonly Host host;
    private readonly CreationListing<SceneObject> objects = new();
    // The components whose type has a frame call of its own, in creation order: most components
    // (renderers, colliders, bars) have none, and the frame loops need not visit them.
    private readonly CreationListing<Component> updaters = new();
    private readonly CreationListing<Component> lateUpdaters = new();
    private readonly CreationListing<Component> fixedUpdaters = new();
    // Every type's listing holds the components of that type and of the types derived from it.
    private readonly Dictionary<Type, CreationListing<Component>> byType = new();
    // The listings a component of a given type is on: its type's and its base types', and the frame calls' it has.
    private readonly Dictionary<Type, CreationListing<Component>[]> listingsOf = new();
    // The listings that have gathered enough stale entries to be compacted at the end of the frame.
    private readonly List<CreationListing<Component>> toCompact = new(64);
    private readonly List<Component> pendingStart = new();
    // The destroy pass's lists start with room for a busy frame (a merge, a death and its shots): it makes nothing.
    private readonly List<SceneObject> destroyQueue = new(64);
    private readonly List<Component> componentDestroyQueue = new();
    // The object's id goes with its delayed destruction: a pooled object handed out again is not the one meant.
    private readonly List<(SceneObject obj, long id, double due)> delayedDestroys = new(128);
    private readonly List<SceneObject> constructed = new();
    private long objectSequence;
    private long componentSequence;
    private int constructionDepth;
    private bool anythingDestroyed;
    private readonly List<SceneObject> objectBatch = new(64);
    private readonly List<Component> componentBatch = new(16);
    // Room for a big tree (a commander's model) from the start: removing one makes nothing.
    private readonly List<SceneObject> destroyWalk = new(256);
    private readonly List<Component> componentScratch = new(64);
    // Lists lent to activation walks and construction ends, which can nest through the callbacks they run.
    private readonly Stack<List<SceneObject>> spareObjectLists = new();
    private readonly Stack<List<(SceneObject obj, bool nowActive)>> spareChangeLists = new();
    // Pooled templates' destroyed copies, waiting to be handed out again; those of this frame join at its end.
    // Oldest first: a copy rests in its pool as long as it can before it is handed out again, so that
    // what still held on to it in its last life (a shot in flight, a target) has let go.
    private readonly Dictionary<ObjectTemplate, Queue<SceneObject>> pools = new();
    private readonly List<SceneObject> parkedThisFrame = new(64);
    private readonly HashSet<object> parkedTargets = new(256);

    internal Scene(Host host) => this.host = host;

    /// <summary>A snapshot of every object not yet destroyed, in creation order (service objects included).</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            var live = new List<SceneObject>();
            for (var i = 0; i < objects.Count; i++)
            {
                ref readonly var e = ref objects[i];
                if (ObjectListed(e.Item, e.Stamp)) live.Add(e.Item);
            }
            return live;
        }
    }

    internal long Register(SceneObject obj)
    {
        var id = ++objectSequence;
        objects.Add(obj, id);
        if (constructionDepth > 0) constructed.Add(obj);
        return id;
    }

    internal T AddComponent<T>(SceneObject obj, T component) where T : Component
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{obj.Name}'.");
        component.SceneObject = obj;
        obj.components.Add(component);
        List(component);
        if (constructionDepth == 0 && obj.ActiveInHierarchy) Activate(component);
        return component;
    }

    /// <summary>Adds a component to the listings, last, as a new one.</summary>
    private void List(Component component)
    {
        var sequence = ++componentSequence;
        component.Sequence = sequence;
        foreach (var listing in ListingsOf(component.GetType())) listing.Add(component, sequence);
    }

    private CreationListing<Component>[] ListingsOf(Type type)
    {
        if (listingsOf.TryGetValue(type, out var known)) return known;
        var listings = new List<CreationListing<Component>>();
        var calls = FrameCalls.Of(type);
        if ((calls & FrameCalls.Kind.Update) != 0) listings.Add(updaters);
        if ((calls & FrameCalls.Kind.LateUpdate) != 0) listings.Add(lateUpdaters);
        if ((calls & FrameCalls.Kind.FixedUpdate) != 0) listings.Add(fixedUpdaters);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (!byType.TryGetValue(t, out var listing)) byType[t] = listing = new CreationListing<Component>();
            listings.Add(listing);
        }
        return listingsOf[type] = listings.ToArray();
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
        // Awake may build more objects, which wake in a construction end of their own.
        var snapshot = RentObjects();
        snapshot.AddRange(constructed);
        constructed.Clear();
        foreach (var obj in snapshot)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            for (var i = 0; i < obj.components.Count; i++) Activate(obj.components[i]);
        }
        Return(snapshot);
    }

    private List<SceneObject> RentObjects() => spareObjectLists.Count > 0 ? spareObjectLists.Pop() : new List<SceneObject>(128);

    private void Return(List<SceneObject> list)
    {
        list.Clear();
        spareObjectLists.Push(list);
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
        if (!c.started && c.Enabled && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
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
        var walk = RentObjects();
        Collect(root, walk);
        // Work out every new state first, then call the components, so callbacks see a consistent tree.
        // The walk is parent-first, so each child reads its parent's new state.
        var changes = spareChangeLists.Count > 0 ? spareChangeLists.Pop() : new List<(SceneObject obj, bool nowActive)>();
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
        Return(walk);
        changes.Clear();
        spareChangeLists.Push(changes);
    }

    private static void SetFlagsOnly(SceneObject root)
    {
        root.SetActiveInHierarchy(root.ComputeActiveInHierarchy());
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) SetFlagsOnly(children[i].SceneObject);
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
        // Off the list only now: a component activated again by one of these Starts is still waiting on it.
        for (var i = 0; i < count; i++) pendingStart[i].startQueued = false;
        pendingStart.RemoveRange(0, count);
    }

    internal void RunUpdate()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref updaters[i];
            var c = e.Item;
            if (c.started && c.Sequence == e.Stamp && c.IsActiveAndEnabled) c.Update();
        }
    }

    internal void RunLateUpdate()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref lateUpdaters[i];
            var c = e.Item;
            if (c.started && c.Sequence == e.Stamp && c.IsActiveAndEnabled) c.LateUpdate();
        }
    }

    internal void RunFixedUpdate()
    {
        var count = fixedUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref fixedUpdaters[i];
            var c = e.Item;
            if (c.started && c.Sequence == e.Stamp && c.IsActiveAndEnabled) c.FixedUpdate();
        }
    }

    // ---- destruction ----

    internal void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, obj.Id, host.Time.TimeAsDouble + delay));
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
            var (obj, id, due) = delayedDestroys[i];
            if (obj.IsDestroyed || obj.Id != id)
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
        if (objects.Queued)
        {
            objects.Compact(ObjectListed);
            objects.Queued = false;
        }
        foreach (var listing in toCompact)
        {
            listing.Compact(ComponentListed);
            listing.Queued = false;
        }
        toCompact.Clear();
        if (parkedThisFrame.Count > 0) Park();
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
                if (!c.IsDestroyed) Unlist(c);
            }
            o.IsDestroyed = true;
            o.SetActiveInHierarchy(false);
            if (objects.NoteStale()) objects.Queued = true;
        }
        obj.Transform.DetachFromParentForDestroy();
        foreach (var o in all)
        {
            if (o.Pool == null || HasPooledAncestor(o)) continue;
            if (!o.Pool.Intact())
            {
                o.Pool = null;
                continue;
            }
            o.Transform.DetachFromParentForDestroy();
            parkedThisFrame.Add(o);
        }
        componentScratch.Clear();
        all.Clear();
        anythingDestroyed = true;
    }

    // A pooled object inside another one's tree goes back with that tree.
    private static bool HasPooledAncestor(SceneObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.Pool != null) return true;
        return false;
    }

    /// <summary>
    /// The copies destroyed this frame go to their pools, now that they are off every listing. Their
    /// tweens die now rather than at the next tween update (a copy handed out before then would bring
    /// a linked tween back to life); like any kill of a destroyed object's tween, no completion runs.
    /// </summary>
    private void Park()
    {
        foreach (var root in parkedThisFrame)
        {
            var record = root.Pool!;
            for (var i = 0; i < record.Count; i++)
            {
                var o = record[i];
                parkedTargets.Add(o.Transform);
                parkedTargets.Add(o);
                foreach (var c in o.components) parkedTargets.Add(c);
            }
        }
        host.Tweens.KillParked(parkedTargets);
        parkedTargets.Clear();
        foreach (var root in parkedThisFrame)
        {
            if (!pools.TryGetValue(root.Pool!.Template, out var waiting)) pools[root.Pool.Template] = waiting = new Queue<SceneObject>();
            waiting.Enqueue(root);
        }
        parkedThisFrame.Clear();
    }

    /// <summary>
    /// A destroyed copy of a pooled template back in the scene as a new object (new id, listed last,
    /// its tree as built), inside the caller's construction scope so its components wake at its end.
    /// </summary>
    internal SceneObject? TakeFromPool(ObjectTemplate template)
    {
        if (!pools.TryGetValue(template, out var waiting) || waiting.Count == 0) return null;
        var root = waiting.Dequeue();
        var record = root.Pool!;
        record.Restore();
        for (var i = 0; i < record.Count; i++)
        {
            var obj = record[i];
            obj.IsDestroyed = false;
            obj.IsDestroyPending = false;
            obj.Id = Register(obj);
            foreach (var c in obj.components)
            {
                c.IsDestroyed = false;
                c.awoken = false;
                c.started = false;
                c.enableCalled = false;
                List(c);
            }
        }
        return root;
    }

    /// <summary>The pool of a template whose first copy was just built: ready before the copy first goes back to it.</summary>
    internal void OpenPool(ObjectTemplate template)
    {
        if (!pools.ContainsKey(template)) pools[template] = new Queue<SceneObject>(4);
    }

    /// <summary>Copies of <paramref name="template"/> waiting in the pool.</summary>
    public int PooledCount(ObjectTemplate template) => pools.TryGetValue(template, out var waiting) ? waiting.Count : 0;

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c, stopRoutines: false);
        host.Routines.StopAll(c);
        host.Routines.CancelDelayedCalls(c);
        if (c.awoken) c.OnDestroy();
        Unlist(c);
        c.SceneObject.components.Remove(c);
        anythingDestroyed = true;
    }

    /// <summary>Marks the component destroyed: its entries go stale, and the listings that gathered enough are compacted at the end of the frame.</summary>
    private void Unlist(Component c)
    {
        c.IsDestroyed = true;
        foreach (var listing in ListingsOf(c.GetType()))
        {
            if (!listing.NoteStale() || listing.Queued) continue;
            listing.Queued = true;
            toCompact.Add(listing);
        }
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
        for (var i = 0; i < objects.Count; i++)
        {
            ref readonly var e = ref objects[i];
            var o = e.Item;
            if (ObjectListed(o, e.Stamp) && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }
}

/// <summary>An allocation-free view over the live components of one type, in creation order.</summary>
public readonly struct SceneQuery<T> where T : Component
{
    private readonly CreationListing<Component>? list;
    private readonly bool includeInactive;

    internal SceneQuery(CreationListing<Component>? list, bool includeInactive)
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
        private readonly CreationListing<Component>? list;
        private readonly bool includeInactive;
        private int index;

        internal Enumerator(CreationListing<Component>? list, bool includeInactive)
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
                ref readonly var e = ref list[index];
                var c = e.Item;
                if (c.IsDestroyed || c.Sequence != e.Stamp || c.SceneObject.IsDestroyed) continue;
                if (!includeInactive && !c.SceneObject.ActiveInHierarchy) continue;
                Current = (T)c;
                return true;
            }
            return false;
        }
    }
}
