using System.Collections;
using Gridfront.Engine.Core;
using Gridfront.Engine.Routines;

namespace Gridfront.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake (when the object is first active),
/// OnEnable, Start (once, before the first Update), Update, LateUpdate, FixedUpdate, OnDisable,
/// OnDestroy. Hiding or destroying the object ends the component's timed routines.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Host Host => SceneObject.Host;
    public string Name => SceneObject.Name;

    /// <summary>Creation sequence number within the host: the order the scene lists components in.</summary>
    public long Sequence { get; internal set; }

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    // On the scene's list of components waiting for their Start: asked for every activation, and a
    // search of that list grows with the objects made in one frame (a match's pools make hundreds).
    internal bool startQueued;
    // Routines of this component on the scheduler's list, running or ended but not yet dropped:
    // destroying a component without any need not look through every routine of the host.
    internal int listedRoutines;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled and on an object active in the scene.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            Host.Scene.RefreshComponent(this);
        }
    }

    /// <summary>Back to the enabled state it was built with, for an object handed out again by its pool.</summary>
    internal void RestoreEnabled(bool value) => enabled = value;

    /// <summary>
    /// A pooled template has just built this component's object: keep what its life may change and a
    /// copy handed out again must show as built (colours, pictures, clocks).
    /// </summary>
    protected internal virtual void KeepBuilt() { }

    /// <summary>A pooled copy is handed out again: back to what <see cref="KeepBuilt"/> kept, before the component wakes.</summary>
    protected internal virtual void RestoreBuilt() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this component; its body runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Host.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Host.Routines.Stop(routine);
    }

    /// <summary>
    /// Starts a timed routine like <see cref="StartRoutine"/>, for routines started again and again (a
    /// hit flash, a bar that hides): no routine object is given out, only a handle, so the scheduler
    /// uses the object again once the run has ended. A body that is <see cref="IDisposable"/> is
    /// disposed then, whether it finished or was stopped, so a body made for re-use can go back to
    /// whoever keeps it (and an iterator's finally blocks run).
    /// </summary>
    public RoutineHandle RunRoutine(IEnumerator body) => Host.Routines.Run(this, body);

    /// <summary>Stops the run the handle is for; nothing when it has ended already.</summary>
    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.Live is { } routine) Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds, unless the component is destroyed first.</summary>
    public void Invoke(Action action, float delay) => Host.Routines.StartDelayedCall(this, action, delay);

    public void CancelInvokes() => Host.Routines.CancelDelayedCalls(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);

    /// <summary>Removes just this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.Host.Scene.DestroyComponent(component);
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}

/// <summary>Null-safe liveness tests: a destroyed object compares as absent.</summary>
public static class Alive
{
    /// <summary>The component and its object still exist. Use this instead of null tests.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed && !c.SceneObject.IsDestroyed;
    public static bool IsAlive(this SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>
    /// The object still exists and is the one whose <see cref="SceneObject.Id"/> was kept: a pooled
    /// object handed out again since is another object, and tests as absent here.
    /// </summary>
    public static bool IsAlive(this SceneObject? o, long id) => o != null && !o.IsDestroyed && o.Id == id;
}
