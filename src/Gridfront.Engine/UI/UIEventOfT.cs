using Gridfront.Engine.Core;

namespace Gridfront.Engine.UI;

/// <summary>A control's event with a value (a toggle's new state, a field's text); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    // Taken as the handlers change rather than on a call: a control's first click then makes nothing.
    private Action<T>[] snapshot = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Count;

    public IDisposable AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = listeners.ToArray();
        return new Subscription(this, listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) snapshot = listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = Array.Empty<Action<T>>();
    }

    public void Invoke(T value)
    {
        var call = snapshot;
        foreach (var listener in call)
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (Host.CurrentOrNull is { } host)
            {
                host.ReportException(e, listener.Method);
            }
        }
    }

    private sealed class Subscription(UIEvent<T> owner, Action<T> listener) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            owner.RemoveListener(listener);
        }
    }
}
