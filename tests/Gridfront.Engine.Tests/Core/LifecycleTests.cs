/*
 * Pins down when components are woken, started, updated, hidden and destroyed. Recorder components
 * write their calls into a journal, and each test changes objects, steps the host and compares the
 * journal or the scene's lists. Showing and hiding take effect inside the call that causes them,
 * while Start, the updates and destruction wait for a step. Objects made without a host argument
 * join the host created just before them, so that comes first in each test.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Calls_follow_the_frame_order_and_start_runs_once()
    {
        using var h = new HeadlessHost(frameDelta: 0.02f);
        var journal = new List<string>();
        var obj = new SceneObject("unit");
        var r = obj.AddComponent(new Recorder { Journal = journal });
        // The object is already active, so AddComponent itself wakes the component, before any
        // frame has run.
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);

        r.StartRoutine(r.NoteEveryFrame("Routine"));
        // Drops Awake, OnEnable and the routine's first note, leaving the frame's own calls to
        // compare.
        journal.Clear();
        h.Step();
        // The routine's first pass ran at its start; its resumption comes after Update, before LateUpdate.
        Assert.Equal(new[] { "Start", "Update", "Routine", "LateUpdate", "FixedUpdate" }, journal);

        journal.Clear();
        // Both calls notify at once, so OnDisable and OnEnable stand ahead of the frame's calls
        // even though no frame ran between them.
        obj.SetActive(false);
        obj.SetActive(true);
        h.Step();
        // Showing again runs OnEnable but not Start; hiding ended the routine.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate", "FixedUpdate" }, journal);
    }

    [Fact]
    public void An_object_created_hidden_wakes_when_first_shown_and_children_follow_their_parent()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child is never hidden itself; its parent's state alone holds back Awake. That is why
        // ActiveSelf is true below while ActiveInHierarchy is false.
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Tag = "child" });
        Assert.Empty(journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);
        parent.SetActive(false);
        Assert.Equal("child.OnDisable", journal[^1]);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_tests_as_absent()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("doomed");
        var child = new SceneObject("child", obj.Transform);
        var r = obj.AddComponent(new Recorder { Journal = journal });
        child.AddComponent(new Recorder { Journal = journal, Tag = "child" });
        h.Step();

        SceneObject.Destroy(obj);
        // The request alone changes nothing a caller can see: the component stays alive until the
        // step finishes.
        Assert.True(r.IsAlive());
        h.Step();
        Assert.False(r.IsAlive());
        Assert.False(obj.IsAlive());
        // The child was not named in the call; destroying its parent takes it along, with its own
        // OnDestroy.
        Assert.True(child.IsDestroyed);
        Assert.Contains("OnDestroy", journal);
        Assert.Contains("child.OnDestroy", journal);
        Assert.DoesNotContain(h.Host.Scene.Objects, o => o == obj || o == child);
        // A null reference can be asked too, which lets callers use one test for both absent and
        // destroyed.
        Component? gone = null;
        Assert.False(gone.IsAlive());
    }

    [Fact]
    public void A_delayed_destroy_follows_scaled_time()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        var obj = new SceneObject("smoke");
        SceneObject.Destroy(obj, 1.5f);
        // 14 frames of 0.1 s make 1.4 s, just short of the 1.5 s delay.
        h.Step(14);
        Assert.False(obj.IsDestroyed);
        h.Host.Time.TimeScale = 0;
        // 3 s of real time at scale 0 add nothing to the delay.
        h.Step(30);
        Assert.False(obj.IsDestroyed);
        h.Host.Time.TimeScale = 1;
        // The fifteenth frame of running time brings the clock to 1.5 s.
        h.Step(1);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void The_scene_lists_live_components_in_creation_order_including_subclasses()
    {
        using var h = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<RoutineHost>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<RoutineHost>();
        hidden.SetActive(false);
        var b = new SceneObject("b").AddComponent<RoutineHost>();
        var c = new SceneObject("c").AddComponent<RoutineHost>();
        SceneObject.Destroy(b.SceneObject);

        // The destroyed b is still listed, since its frame has not ended, while the hidden
        // object's component is left out.
        Assert.Equal(new[] { a, b, c }, h.Host.Scene.All<RoutineHost>().ToList());
        h.Step();
        Assert.Equal(new[] { a, c }, h.Host.Scene.All<RoutineHost>().ToList());
        // a, hidden and c remain; b is gone even from the list that includes inactive objects.
        Assert.Equal(3, h.Host.Scene.AllIncludingInactive<RoutineHost>().ToList().Count);
        // Asking for the base type finds the two active RoutineHosts, a and c.
        Assert.Equal(2, h.Host.Scene.All<Component>().ToList().Count);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_whose_components_wake_after_the_builder_set_them_up()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var template = new ObjectTemplate("Prefabs/Test/Box", host =>
        {
            var root = new SceneObject("Box", host: host);
            // On an active object outside a template this call would run Awake at once.
            // Instantiate holds it back until the builder has returned, which is why the journal
            // shows the tag assigned two lines further on.
            var rec = root.AddComponent<Recorder>();
            rec.Journal = journal;
            rec.Tag = "set-before-awake";
            new SceneObject("Lid", root.Transform, host);
            return root;
        });
        var first = h.Host.Instantiate(template);
        var second = h.Host.Instantiate(template);
        Assert.NotSame(first, second);
        Assert.Equal(new[] { "set-before-awake.Awake", "set-before-awake.OnEnable", "set-before-awake.Awake", "set-before-awake.OnEnable" }, journal);
        // Each call runs the builder again, so the second tree has a lid of its own.
        Assert.NotNull(second.FindChild("Lid"));
    }
}
