/*
 * Checks when routines resume, what ends them, and how delayed calls and reused routine objects
 * behave. Most tests start a Script, which logs its progress, step a HeadlessHost and compare the
 * log. Starting a routine runs it at once to its first wait, so entries appear before any step.
 * Frame lengths are picked so that each wait falls due in a known frame; both sides of that frame
 * are often checked.
 */
using System.Collections;
using Gridfront.Engine.Core;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Logs a step's name, then yields its wait, so a name in the log means the wait before it is
    /// over. "end" is written once the last wait has passed. With ("a", w) and ("b", null) the log
    /// reads "a" at the start, "b" when w is over and "end" one frame later.
    /// </summary>
    private static IEnumerator Script(List<string> log, params (string name, object? wait)[] steps)
    {
        foreach (var (name, wait) in steps)
        {
            log.Add(name);
            yield return wait;
        }
        log.Add("end");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_a_zero_wait_resumes_next_frame()
    {
        using var h = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        owner.StartRoutine(Script(log, ("a", new WaitForSeconds(0)), ("b", null)));
        Assert.Equal(new[] { "a" }, log);
        // A wait of 0 s costs one frame, the same as yielding null, and does not fall through in
        // the pass that set it.
        h.Step();
        Assert.Equal(new[] { "a", "b" }, log);
        h.Step();
        Assert.Equal(new[] { "a", "b", "end" }, log);
    }

    /// <summary>
    /// For 0.25 s at 0.1 s a frame the clock reads 0.1, 0.2, 0.3, so the third frame resumes it.
    /// The last row adds up sixty rounded values of 1/60 and must still arrive in frame 60, not 61.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)] // resumes in the first frame whose scaled clock reaches the wait
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1f, 1f / 60f, 60)]
    public void A_scaled_wait_resumes_in_the_first_frame_that_reaches_it(float wait, float delta, int frames)
    {
        using var h = new HeadlessHost(frameDelta: delta);
        var owner = new SceneObject("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        owner.StartRoutine(Script(log, ("start", new WaitForSeconds(wait))));
        // Stopping one frame short proves that the wait does not end early.
        h.Step(frames - 1);
        Assert.DoesNotContain("end", log);
        h.Step();
        Assert.Contains("end", log);
    }

    [Fact]
    public void A_wait_rearmed_after_it_was_yielded_leaves_the_routine_waiting_on_it_alone()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        var owner = new SceneObject("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        var wait = new WaitForSeconds(0f);
        // The routine yields the wait during this call, and its 0.5 s must be taken then, because
        // the next line sets the same wait to 0.1 s. If the duration were read later, both
        // routines would resume in the first frame.
        owner.StartRoutine(Script(log, ("long", wait.Again(0.5f))));
        owner.StartRoutine(Script(log, ("short", wait.Again(0.1f))));
        h.Step();
        Assert.Equal(new[] { "long", "short", "end" }, log);
        // 0.4 s have passed now, so the long wait is still out; the fifth frame ends it.
        h.Step(3);
        Assert.Single(log, x => x == "end");
        h.Step();
        Assert.Equal(2, log.Count(x => x == "end"));
    }

    [Fact]
    public void Under_time_scale_zero_scaled_waits_and_fixed_steps_stop_while_real_waits_go_on()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        var owner = new SceneObject("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        var fixedSteps = 0;
        var counter = new SceneObject("fixed").AddComponent(new FixedCounter(() => fixedSteps++));
        owner.StartRoutine(Script(log, ("scaled", new WaitForSeconds(0.5f))));
        owner.StartRoutine(Script(log, ("real", new WaitForSecondsRealtime(0.5f))));
        owner.StartRoutine(Script(log, ("fixed", WaitForFixedStep.Instance)));
        h.Host.Time.TimeScale = 0;
        h.Step(10);
        Assert.Equal(0, fixedSteps);
        // Ten frames are 1 s of real time, enough for the 0.5 s real wait. The only "end" is that
        // one.
        Assert.Equal(new[] { "scaled", "real", "fixed", "end" }, log);
        Assert.Equal(0f, h.Host.Time.Time);

        h.Host.Time.TimeScale = 1;
        h.Step();
        Assert.Equal(5, fixedSteps); // 0.1 s of scaled time in steps of 0.02 s
        Assert.Equal(2, log.Count(x => x == "end")); // the fixed wait resumed; the scaled one needs 0.5 s
        // Scaled time stands at 0.4 s after these frames, and the next one reaches 0.5 s. The
        // frames at scale 0 counted for nothing.
        h.Step(3);
        Assert.Equal(2, log.Count(x => x == "end"));
        h.Step();
        Assert.Equal(3, log.Count(x => x == "end"));
        GC.KeepAlive(counter);
    }

    [Fact]
    public void A_pause_stops_scaled_time_and_keeps_the_time_scale_that_was_set_before_or_during_it()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        var owner = new SceneObject("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        owner.StartRoutine(Script(log, ("scaled", new WaitForSeconds(0.3f))));
        owner.StartRoutine(Script(log, ("real", new WaitForSecondsRealtime(0.3f))));
        h.Host.Time.TimeScale = 0.5f;
        // The pause is kept apart from the scale: DeltaTime drops to 0 while TimeScale still reads
        // 0.5.
        h.Host.Time.Paused = true;
        h.Step(5);
        Assert.Equal(0f, h.Host.Time.Time);
        Assert.Equal(0f, h.Host.Time.DeltaTime);
        Assert.Equal(0.5f, h.Host.Time.TimeScale);
        Assert.Equal(new[] { "scaled", "real", "end" }, log);

        // A cut scene that ends during the pause sets its scale; it takes effect once play resumes.
        h.Host.Time.TimeScale = 1f;
        h.Step();
        Assert.Equal(0f, h.Host.Time.Time);
        h.Host.Time.Paused = false;
        // Three frames at scale 1 give 0.3 s, just enough for the scaled wait. At the old scale of
        // 0.5 they would give 0.15 s and the wait would still be open.
        h.Step(3);
        Assert.Equal(0.3f, h.Host.Time.Time, 4);
        Assert.Equal(2, log.Count(x => x == "end"));
    }

    private sealed class FixedCounter(Action onStep) : Component
    {
        protected internal override void FixedUpdate() => onStep();
    }

    [Fact]
    public void Waits_on_conditions_and_on_other_routines_never_resume_in_the_frame_they_were_set()
    {
        using var h = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        var flag = true; // already true when the wait is set: still resumes only next frame
        owner.StartRoutine(Script(log, ("until", new WaitUntil(() => flag))));
        // Logs into a list of its own, so its entries do not mix with those checked. It writes "x"
        // now and "y" in the first frame, and ends in the second.
        var inner = owner.StartRoutine(Script(new List<string>(), ("x", null), ("y", null)));
        var outerLog = new List<string>();
        owner.StartRoutine(Script(outerLog, ("wait-inner", inner)));
        Assert.Equal(new[] { "until" }, log);
        h.Step();
        Assert.Equal(new[] { "until", "end" }, log);
        // The inner routine is still at its second wait, so the outer one has not moved.
        Assert.Equal(new[] { "wait-inner" }, outerLog);
        h.Step(2);
        Assert.False(inner.IsRunning);
        Assert.Equal(new[] { "wait-inner", "end" }, outerLog);
    }

    [Fact]
    public void Hiding_or_destroying_the_owner_ends_its_routines_but_disabling_the_component_does_not()
    {
        using var h = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<RoutineHost>();
        var b = new SceneObject("b").AddComponent<RoutineHost>();
        var c = new SceneObject("c").AddComponent<RoutineHost>();
        var ra = a.StartRoutine(a.CountFrames());
        var rb = b.StartRoutine(b.CountFrames());
        c.StartRoutine(c.CountFrames());
        h.Step(2);
        a.SceneObject.SetActive(false);
        // Takes effect at the end of the next frame, whereas hiding a ends its routine at once.
        SceneObject.Destroy(b.SceneObject);
        c.Enabled = false;
        h.Step(5);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        // One tick at the start and two from the frames; hiding came before the third.
        Assert.Equal(3, a.Ticks);
        // Disabling the component changes nothing for its routine: 3 ticks so far plus 5 frames.
        Assert.Equal(8, c.Ticks);
        a.SceneObject.SetActive(true);
        h.Step();
        // Showing the object again does not revive a routine that hiding has ended.
        Assert.Equal(3, a.Ticks);
    }

    [Fact]
    public void A_delayed_call_runs_on_scaled_time_and_dies_with_its_component()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        var a = new SceneObject("a").AddComponent<RoutineHost>();
        var b = new SceneObject("b").AddComponent<RoutineHost>();
        var calls = new List<string>();
        a.Invoke(() => calls.Add("a"), 1f);
        b.Invoke(() => calls.Add("b"), 1f);
        // b goes at the end of the first frame, long before its call is due at 1 s.
        SceneObject.Destroy(b.SceneObject);
        // 0.9 s have passed, so neither call is due; the tenth frame reaches 1 s.
        h.Step(9);
        Assert.Empty(calls);
        h.Step();
        Assert.Equal(new[] { "a" }, calls);
    }

    [Fact]
    public void Delayed_calls_made_from_spare_routines_keep_their_own_delays_and_a_stale_handle_or_a_cancel_reaches_no_other()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        var a = new SceneObject("a").AddComponent<RoutineHost>();
        var b = new SceneObject("b").AddComponent<RoutineHost>();
        var log = new List<string>();
        // The handle is kept past the end of its run, to be used as a stale one below.
        var old = a.RunRoutine(new Counted(log, "run"));
        a.Invoke(() => log.Add("cancelled"), 0.5f);
        a.CancelInvokes();
        h.Step(2); // the run is over and the call cancelled: both routines are spare

        b.Invoke(() => log.Add("b"), 0.3f);
        a.Invoke(() => log.Add("a"), 0.1f);
        // The run behind this handle is over, and its routine object may by now carry one of the
        // new calls. Stopping it must leave them all alone.
        a.StopRoutine(old);
        // Cancels b's 0.3 s call but not a's, although both took spare routines.
        b.CancelInvokes();
        b.Invoke(() => log.Add("b again"), 0.2f);
        h.Step(5);
        // "a" is due after 0.1 s and "b again" after 0.2 s. Five frames cover 0.5 s, so a
        // surviving "b" would have shown up too.
        Assert.Equal(new[] { "run", "a", "b again" }, log);
    }

    /// <summary>A body that counts its disposals, as a body kept for re-use would go back to its keeper.</summary>
    private sealed class Counted(List<string> log, string name) : IEnumerator, IDisposable
    {
        private int step;
        public int Disposed;
        public object? Current => null;

        /// <summary>
        /// The first call only waits a frame; the second writes the name and ends the run. A body
        /// stopped before its second call therefore logs nothing.
        /// </summary>
        public bool MoveNext()
        {
            if (step++ == 0) return true;
            log.Add(name);
            return false;
        }

        public void Dispose()
        {
            Disposed++;
            // Rewinds the body so that the same object can be run again; without this a second run
            // would log and end in its very first pass.
            step = 0;
        }

        public void Reset() { }
    }

    [Fact]
    public void A_run_without_a_routine_object_reuses_it_and_a_stale_handle_stops_nothing()
    {
        using var h = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        var first = new Counted(log, "first");
        var stopped = new Counted(log, "stopped");
        var old = owner.RunRoutine(first);
        // Stopped straight after its first pass, so "stopped" is not logged here, but the body is
        // still disposed.
        owner.StopRoutine(owner.RunRoutine(stopped));
        h.Step(2);
        Assert.Equal(new[] { "first" }, log);
        Assert.Equal((1, 1), (first.Disposed, stopped.Disposed)); // done or stopped, the body is handed back once
        Assert.False(old.IsRunning);

        // The next runs take both spare routine objects, the old handle's among them: it reaches neither.
        var again = owner.RunRoutine(first);
        var other = owner.RunRoutine(stopped);
        owner.StopRoutine(old);
        Assert.True(again.IsRunning && other.IsRunning);
        h.Step(2);
        // The second "first" shows that the disposed body started over, and "stopped" that the
        // stale handle did not end its new run.
        Assert.Equal(new[] { "first", "first", "stopped" }, log);
    }
}
