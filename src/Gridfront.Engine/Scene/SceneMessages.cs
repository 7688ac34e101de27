namespace Gridfront.Engine.Scene;

public static class SceneMessages
{
    /// <summary>Hands a named message to every live component of the object that takes messages; answers how many did.</summary>
    public static int SendMessage(this SceneObject obj, string message, object? argument = null)
    {
        if (!obj.IsAlive()) return 0;
        var receivers = new List<IMessageReceiver>();
        obj.GetComponents(receivers);
        foreach (var r in receivers) r.OnMessage(message, argument);
        return receivers.Count;
    }
}
