namespace Gridfront.Engine.Core;

/// <summary>
/// Storage for the game's "static" services (singletons, the logger's flags, the ladder instance).
/// Keeping them in the running host instead of process statics lets tests run in parallel, each
/// with a host of its own.
/// </summary>
public sealed class HostStatics
{
    private readonly Dictionary<Type, object> values = new();

    /// <summary>The value stored for <typeparamref name="T"/>, created on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!values.TryGetValue(typeof(T), out var value)) values[typeof(T)] = value = new T();
        return (T)value;
    }

    public T Get<T>(Func<T> create) where T : class
    {
        if (!values.TryGetValue(typeof(T), out var value)) values[typeof(T)] = value = create();
        return (T)value;
    }

    public void Set<T>(T value) where T : class => values[typeof(T)] = value;

    public bool Remove<T>() => values.Remove(typeof(T));
}
