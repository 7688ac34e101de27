/*
 * Checks SceneSingleton through two private component types. Reading Instance takes the first such
 * component in the current host's scene or makes one, and marks its object to be kept across
 * scenes. Once an instance has been destroyed, that type answers null for as long as the host
 * lasts. Most of the calls are static and reach the host implicitly, so the host must exist before
 * the first access.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : SceneSingleton<Probe>
    {
        /// <summary>
        /// Counts the hook's calls, so a test can show it ran exactly once.
        /// </summary>
        public int Destroyed;

        protected override void OnSingletonDestroy() => Destroyed++;
    }

    /// <summary>
    /// A second type, needed to show that destroying a Probe leaves other singletons usable.
    /// </summary>
    private sealed class Other : SceneSingleton<Other>
    {
    }

    [Fact]
    public void With_none_in_the_scene_the_first_access_makes_one_and_later_ones_reuse_it()
    {
        var first = Probe.Instance;
        Assert.NotNull(first);
        Assert.Equal("(singleton) Probe", first.Name);
        Assert.True(first.SceneObject.KeepAcrossScenes);

        Assert.Same(first, Probe.Instance);
        Assert.Equal(1, host.Host.Scene.Count<Probe>());
    }

    [Fact]
    public void One_already_in_the_scene_is_taken_and_with_several_the_first_is_kept()
    {
        var a = host.Host.CreateObject("a").AddComponent<Probe>();
        host.Host.CreateObject("b").AddComponent<Probe>();

        Assert.Same(a, Probe.Instance);
        Assert.True(a.SceneObject.KeepAcrossScenes);
        // The surplus one is ignored, not removed, so both are still counted.
        Assert.Equal(2, host.Host.Scene.Count<Probe>());
    }

    [Fact]
    public void After_any_one_is_destroyed_the_answer_is_none_for_good_even_with_another_left()
    {
        var first = Probe.Instance!;
        host.Host.CreateObject("spare").AddComponent<Probe>();
        var other = Other.Instance;

        SceneObject.Destroy(first.SceneObject);
        // Gives the destruction a frame to run before its effects are read.
        host.Step();

        Assert.Equal(1, first.Destroyed);
        Assert.Null(Probe.Instance);
        // Asked twice, since the first null must not lead the second access to make a new one or
        // adopt the spare. The count of 1 below is that spare.
        Assert.Null(Probe.Instance);
        Assert.Equal(1, host.Host.Scene.Count<Probe>());
        // Each type keeps its own flag.
        Assert.Same(other, Other.Instance);
    }

    [Fact]
    public void Each_host_has_its_own_singletons()
    {
        var here = Probe.Instance!;
        SceneObject.Destroy(here.SceneObject);
        host.Step();
        Assert.Null(Probe.Instance);

        // The newest host becomes the current one, as there.Host confirms, and the null answer
        // belonging to the first host does not carry over to it.
        using var another = new HeadlessHost();
        var there = Probe.Instance;
        Assert.NotNull(there);
        Assert.Same(another.Host, there.Host);
    }
}
