/*
 * Checks that SendMessage calls the receivers on one object and returns how many there were.
 * Listeners record what they hear, which shows that children are left out and that components
 * without the receiver interface are passed over.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Scene;

public sealed class SceneMessageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Listener : Component, IMessageReceiver
    {
        public List<(string, object?)> Heard { get; } = new();

        public void OnMessage(string message, object? argument) => Heard.Add((message, argument));
    }

    private sealed class Deaf : Component
    {
    }

    [Fact]
    public void A_message_reaches_every_receiver_on_the_object_only()
    {
        var obj = host.Host.CreateObject("effect");
        var a = obj.AddComponent<Listener>();
        obj.AddComponent<Deaf>();
        var b = obj.AddComponent<Listener>();
        var child = host.Host.CreateObject("child", obj.Transform).AddComponent<Listener>();

        // The object has three components but only two receivers, so the result is 2.
        Assert.Equal(2, obj.SendMessage("SetColor", 3));
        Assert.Equal(new[] { ("SetColor", (object?)3) }, a.Heard);
        Assert.Equal(a.Heard, b.Heard);
        Assert.Empty(child.Heard);

        SceneObject.Destroy(obj);
        host.Step();
        // Once destroyed, the object accepts the call but reaches nobody, and the listener's
        // record stays at one entry.
        Assert.Equal(0, obj.SendMessage("SetColor", 4));
        Assert.Single(a.Heard);
    }
}
