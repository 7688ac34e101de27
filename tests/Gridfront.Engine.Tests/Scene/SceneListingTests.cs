using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Scene;

/// <summary>
/// The scene's listings under churn: whatever is made, destroyed, pooled and handed out again, every
/// query and every frame call still sees exactly the live components in creation order (a copy handed
/// out again counts as made when it was handed out), however long the scene has run.
/// </summary>
public sealed class SceneListingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private abstract class Counted : Component
    {
        public static readonly List<Counted> Updated = new();
        public static readonly List<Counted> LateUpdated = new();
    }

    private sealed class Ticker : Counted
    {
        protected internal override void Update() => Updated.Add(this);
        protected internal override void LateUpdate() => LateUpdated.Add(this);
    }

    private sealed class Marker : Counted;

    private static readonly ObjectTemplate PooledTicker = new("Pooled", h =>
    {
        var obj = h.CreateObject("Pooled");
        obj.AddComponent<Ticker>();
        h.CreateObject("Mark", obj.Transform).AddComponent<Marker>();
        return obj;
    }, _ => { });

    [Fact]
    public void Queries_and_frame_calls_follow_creation_order_through_long_churn()
    {
        var random = new Random(5);
        // What the scene should hold, in the order it should list it: a copy handed out again goes last.
        var expected = new List<Counted>();
        var roots = new List<SceneObject>();
        for (var frame = 0; frame < 400; frame++)
        {
            var makes = random.Next(0, 6);
            for (var i = 0; i < makes; i++)
            {
                SceneObject root;
                if (random.Next(2) == 0)
                {
                    root = host.Host.Instantiate(PooledTicker);
                }
                else
                {
                    root = host.Host.CreateObject("Plain");
                    root.AddComponent<Ticker>();
                    if (random.Next(2) == 0) host.Host.CreateObject("Mark", root.Transform).AddComponent<Marker>();
                }
                roots.Add(root);
                expected.Add(root.GetComponent<Ticker>()!);
                if (root.Transform.ChildCount > 0) expected.Add(root.Transform.GetChild(0).SceneObject.GetComponent<Marker>()!);
            }
            var destroys = random.Next(0, 5);
            for (var i = 0; i < destroys && roots.Count > 0; i++)
            {
                var root = roots[random.Next(roots.Count)];
                roots.Remove(root);
                expected.RemoveAll(c => c.SceneObject == root || c.SceneObject.Transform.Parent?.SceneObject == root);
                SceneObject.Destroy(root);
            }
            // Everything listed now gets its calls this frame, those to be destroyed at its end included.
            var ticking = host.Host.Scene.All<Ticker>().ToList();
            Counted.Updated.Clear();
            Counted.LateUpdated.Clear();
            host.Step();

            Assert.Equal(expected, host.Host.Scene.All<Counted>().ToList());
            Assert.Equal(expected.OfType<Marker>(), host.Host.Scene.All<Marker>().ToList());
            Assert.Equal(ticking, Counted.Updated);
            Assert.Equal(ticking, Counted.LateUpdated);
        }
        Assert.True(host.Host.Scene.PooledCount(PooledTicker) > 0);
        Assert.Equal(roots, host.Host.Scene.Objects.Where(o => o.Name is "Pooled" or "Plain"));
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_the_listings_and_its_object_stays()
    {
        var obj = host.Host.CreateObject("Pair");
        var first = obj.AddComponent<Ticker>();
        var second = obj.AddComponent<Ticker>();
        host.Step();
        Component.Destroy(first);
        host.Step();
        Assert.Equal(new[] { second }, host.Host.Scene.All<Ticker>().ToList());
        Counted.Updated.Clear();
        host.Step();
        Assert.Equal(new Counted[] { second }, Counted.Updated.Where(c => c.SceneObject == obj));
        Assert.Same(obj, host.Host.Scene.FindObject("Pair"));
    }
}
