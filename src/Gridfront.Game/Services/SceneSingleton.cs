using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Services;

/// <summary>
/// Base of the components the game needs exactly one of. <see cref="Instance"/> finds the one in
/// the scene or makes it. Once any <typeparamref name="T"/> has been destroyed the run counts as
/// shutting down and <see cref="Instance"/> answers none from then on, so late callers in a
/// teardown do not bring a service back to life.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    /// <summary>The single <typeparamref name="T"/>, or none while the run is shutting down.</summary>
    public static T? Instance
    {
        get
        {
            var host = Host.Current;
            // Each thread runs one host at a time: remember its state so the common case skips the lookup and the lock.
            var state = cachedHost == host && cachedState != null ? cachedState : host.Statics.Get<SingletonState>();
            cachedHost = host;
            cachedState = state;
            if (state.applicationIsQuitting) return null;
            var existing = state._instance;
            if (existing != null) return existing;
            lock (state._lock)
            {
                if (state._instance == null)
                {
                    state._instance = host.Scene.FindFirst<T>();
                    if (host.Scene.Count<T>() > 1)
                    {
                        state._instance!.SceneObject.KeepAcrossScenes = true;
                    }
                    else if (state._instance == null)
                    {
                        var obj = host.CreateObject("(singleton) " + typeof(T).Name);
                        state._instance = obj.AddComponent<T>();
                        obj.KeepAcrossScenes = true;
                    }
                }
                return state._instance;
            }
        }
    }

    [ThreadStatic] private static Host? cachedHost;
    [ThreadStatic] private static SingletonState? cachedState;

    protected sealed override void OnDestroy()
    {
        Host.Statics.Get<SingletonState>().applicationIsQuitting = true;
        OnSingletonDestroy();
    }

    /// <summary>The component is being destroyed (in place of OnDestroy, which marks the shutdown).</summary>
    protected virtual void OnSingletonDestroy() { }

    /// <summary>The per-type values of <typeparamref name="T"/>, kept in the host so every run starts fresh.</summary>
    private sealed class SingletonState
    {
        public readonly object _lock = new();
        public T? _instance;
        public bool applicationIsQuitting;
    }
}
