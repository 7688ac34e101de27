using Gridfront.Engine.Core;

namespace Gridfront.Engine.UI;

/// <summary>
/// A list of handlers called on a control's event (a button's click). Subscribing returns a handle
/// whose disposal removes the handler, so a screen that closes leaves nothing behind. A handler
/// that throws is reported to the running host and the others still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    // Taken as the handlers change rather than on a call: a control's first click then makes nothing.
    private Action[] snapshot = Array.Empty<Action>();

    public int ListenerCount => listeners.Count;

    public IDisposable AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = listeners.ToArray();
        return new Subscription(this, listener);
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = Array.Empty<Action>();
    }

    /// <summary>Calls the handlers subscribed when the call began, in subscription order.</summary>
    public void Invoke()
    {
        var call = snapshot;
        foreach (var listener in call)
        {
            try
            {
                listener();
            }
            catch (Exception e) when (Host.CurrentOrNull is { } host)
            {
                host.ReportException(e, listener.Method);
            }
        }
    }

    private sealed class Subscription(UIEvent owner, Action listener) : IDisposable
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
