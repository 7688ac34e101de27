using System.Numerics;
using Gridfront.Engine.Core;

namespace Gridfront.Engine.Scene;

/// <summary>
/// A named object in the scene with a transform, components and an active flag. It is active in the
/// scene only when it and every parent are active. Create it through <see cref="Host"/> (or the
/// current host) and remove it with <see cref="Destroy(SceneObject?, float)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null, Host? host = null)
    {
        Host = host ?? parent?.SceneObject.Host ?? Host.Current;
        Name = name;
        Transform = new Transform(this);
        Id = Host.Scene.Register(this);
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    public Host Host { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    /// <summary>
    /// Creation sequence number, unique within the host. An object handed out again by its template's
    /// pool gets a new one, so a reference kept from before can tell it is no longer the object it had.
    /// </summary>
    public long Id { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Destruction has been requested and happens at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }
    /// <summary>Kept out of the scene's object listing (service objects).</summary>
    public bool HiddenFromListing { get; set; }
    /// <summary>Survives a scene change (all objects survive here: there is one scene).</summary>
    public bool KeepAcrossScenes { get; set; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The pooled template this object is the root of, and what it looked like when built.</summary>
    internal PoolRecord? Pool { get; set; }

    internal void RestoreActiveSelf(bool value) => activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => Host.Scene.AddComponent(this, new T());

    public T AddComponent<T>(T component) where T : Component => Host.Scene.AddComponent(this, component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        // By index: a foreach over the read-only list would allocate an enumerator at every level.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Shows or hides the object; runs OnEnable/OnDisable on what changes state.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        Host.Scene.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void ParentChanged() => Host.Scene.RefreshActivation(this);

    /// <summary>Finds a direct or deeper child by name (depth-first).</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in Transform.Children)
        {
            if (c.SceneObject.Name == name) return c.SceneObject;
            var deeper = c.SceneObject.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Removes the object (and its children) at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Host.Scene.Destroy(obj, delay);
    }

    public override string ToString() => Name;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
}
