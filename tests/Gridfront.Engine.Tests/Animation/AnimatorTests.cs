/*
 * Pins down the Animator's timing: when events fire, how clips end, loop or restart, and how
 * clocks and layers behave. Each test gets a fresh host stepping 0.05 s a frame and one object
 * holding an Animator and a Listener. Tests call Play, step a number of frames, then compare the
 * event names and frame numbers the Listener recorded. Expected frames therefore follow from clip
 * lengths divided by 0.05 s, and changing the delta or a length in the constructor shifts them.
 */
using Gridfront.Engine.Animation;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameDelta: 0.05f);
    private readonly SceneObject obj;
    private readonly Animator animator;
    private readonly Listener listener;

    public AnimatorTests()
    {
        // The components wake together, as a template's do.
        host.Host.Scene.BeginConstruction();
        obj = host.Host.CreateObject("unit");
        animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        // Fractions scale with the clip: 0.4 of 0.5 s puts "TriggerAttack" at 0.2 s, and 1 puts
        // "ReturnToIdle" at the very end, 0.5 s.
        animator.AddState("Shoot", 0.5f).AddEventAtFraction(0.4f, "TriggerAttack").AddEventAtFraction(1f, "ReturnToIdle");
        animator.AddState("Reload", 0.3f, nextState: "Idle");
        // Neither looping nor given a next state, so it stays on its last pose.
        animator.AddState("Death", 0.4f);
        animator.AddState("Pulse", 0.2f, loop: true).AddEvent(0f, "Beat");
        listener = obj.AddComponent(new Listener(host));
        host.Host.Scene.EndConstruction();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Hears the events and, like a unit, goes back to "Idle" at the end of a shot.</summary>
    private sealed class Listener(HeadlessHost host) : Component, IAnimationEvents
    {
        public List<(long frame, string name)> Heard { get; } = new();
        public Action<string>? OnHeard { get; set; }

        public void OnAnimationEvent(string eventName)
        {
            Heard.Add((host.Time.FrameCount, eventName));
            // The event is recorded before the callback runs, so it stays in the list even when
            // the callback switches state.
            OnHeard?.Invoke(eventName);
        }
    }

    /// <summary>
    /// Read before Play, this is the base for expected frames: the first step afterwards is base +
    /// 1.
    /// </summary>
    private long Frame => host.Time.FrameCount;

    [Fact]
    public void The_default_state_plays_from_creation_and_a_shot_raises_its_events_at_their_times()
    {
        Assert.Equal("Idle", animator.CurrentState);
        listener.OnHeard = name => { if (name == "ReturnToIdle") animator.Play("Idle"); };
        var start = Frame;
        animator.Play("Shoot");
        host.Step(12);

        // 0.2 s into the clip is the 4th frame of 0.05 s; the end (0.5 s) the 10th.
        Assert.Equal(new[] { (start + 4, "TriggerAttack"), (start + 10, "ReturnToIdle") }, listener.Heard);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Playing_a_state_that_is_already_playing_starts_it_over()
    {
        animator.Play("Shoot");
        host.Step(3);
        // Three frames are 0.15 s of 0.5 s, so 0.3, just short of the event at 0.4.
        Assert.Equal(0.3f, animator.NormalizedTime, 3);
        var restart = Frame;
        animator.Play("Shoot");
        Assert.Equal(0f, animator.NormalizedTime);
        host.Step(4);
        // Had the clip not started over, the event would have come one frame after the second Play
        // instead of four.
        Assert.Equal(new[] { (restart + 4, "TriggerAttack") }, listener.Heard);
    }

    [Fact]
    public void A_frozen_clock_raises_nothing_and_the_clip_goes_on_when_time_runs_again()
    {
        animator.Play("Shoot");
        host.Time.TimeScale = 0f;
        host.Step(20);
        Assert.Empty(listener.Heard);
        Assert.Equal(0f, animator.NormalizedTime);
        host.Time.TimeScale = 1f;
        host.Step(4);
        // Four running frames reach 0.2 s, exactly the first event; the 20 frozen frames added
        // nothing.
        Assert.Single(listener.Heard);
    }

    [Fact]
    public void An_animator_on_real_time_plays_on_while_the_game_is_frozen()
    {
        animator.UnscaledTime = true;
        host.Time.TimeScale = 0f;
        var start = Frame;
        animator.Play("Shoot");
        host.Step(4);
        Assert.Equal(new[] { (start + 4, "TriggerAttack") }, listener.Heard);

        // Back on game time the frozen clock holds the clip where it is.
        animator.UnscaledTime = false;
        // The clip stands at 0.2 s of 0.5 s here, so an advance would show.
        var at = animator.NormalizedTime;
        host.Step(10);
        Assert.Equal(at, animator.NormalizedTime);
    }

    [Theory]
    [InlineData("Reload", 7, "Idle", false)] // 0.3 s, then on to its next state
    [InlineData("Death", 9, "Death", true)] // no next state: holds the end
    public void A_state_that_ends_moves_on_or_holds(string state, int frames, string after, bool holds)
    {
        animator.Play(state);
        // Both counts run one frame past the end: 0.35 s for the 0.3 s clip and 0.45 s for the 0.4
        // s one.
        host.Step(frames);
        Assert.Equal(after, animator.CurrentState);
        Assert.Equal(holds, animator.IsHolding());
        // The time is capped at 1 rather than running on to 0.45 / 0.4.
        if (holds) Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void A_looping_state_raises_its_events_on_every_pass_and_an_event_at_zero_fires_in_the_first_frame()
    {
        var start = Frame;
        animator.Play("Pulse");
        host.Step(9);
        // 0.2 s per pass: frames 1, 5 and 9 begin a pass.
        Assert.Equal(new[] { start + 1, start + 5, start + 9 }, listener.Heard.Select(h => h.frame));
    }

    [Fact]
    public void Starting_part_way_skips_the_earlier_events()
    {
        // Play starts at 0.25 s, already past "TriggerAttack" at 0.2 s; six frames lead to 0.55 s,
        // beyond the end.
        animator.Play("Shoot", 0, 0.5f);
        host.Step(6);
        Assert.Equal(new[] { "ReturnToIdle" }, listener.Heard.Select(h => h.name));
    }

    [Fact]
    public void A_handler_that_plays_another_state_drops_the_rest_of_the_old_window()
    {
        // One long frame covers both events of the shot; the first switches to "Death".
        listener.OnHeard = name => { if (name == "TriggerAttack") animator.Play("Death"); };
        animator.Play("Shoot");
        // 0.6 s is longer than the whole 0.5 s clip, so both events fall due in a single frame.
        host.FrameDelta = 0.6f;
        host.Step();
        Assert.Equal(new[] { "TriggerAttack" }, listener.Heard.Select(h => h.name));
        Assert.Equal("Death", animator.CurrentState);
    }

    [Fact]
    public void Events_go_to_the_object_own_listeners_only_and_unknown_states_are_ignored()
    {
        var child = host.Host.CreateObject("child", obj.Transform);
        var childListener = child.AddComponent(new Listener(host));
        animator.Play("Shoot");
        // No state of this name was added: the call leaves "Shoot" playing and only writes a log
        // entry naming it.
        animator.Play("Dance");
        host.Step(10);
        Assert.Equal(2, listener.Heard.Count);
        Assert.Empty(childListener.Heard);
        // No callback is set in this test, so nothing leaves "Shoot" when its end event is heard.
        Assert.Equal("Shoot", animator.CurrentState);
        Assert.Contains(host.Host.Log.Entries, e => e.Text.Contains("'Dance'"));
    }

    [Fact]
    public void Layers_play_independently()
    {
        animator.Play("Pulse", layer: 1);
        animator.Play("Shoot");
        host.Step(2);
        Assert.Equal("Pulse", animator.GetCurrentState(1));
        Assert.Equal("Shoot", animator.GetCurrentState(0));
        // Two frames are 0.1 s of the 0.2 s pulse. The later Play on layer 0 did not disturb layer
        // 1.
        Assert.Equal(0.5f, animator.GetNormalizedTime(1), 3);
    }
}
