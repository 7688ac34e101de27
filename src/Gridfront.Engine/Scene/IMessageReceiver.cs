namespace Gridfront.Engine.Scene;

/// <summary>
/// A component that answers named messages sent to its object (for example an effect told which
/// colour to take). Messages are plain strings so that a sender need not know the receiver's type.
/// </summary>
public interface IMessageReceiver
{
    void OnMessage(string message, object? argument);
}
