/*
 * Records calls in a shared list, or counts them, while a HeadlessHost steps whole frames, so that
 * list order is call order. The first test gives every phase something to write and compares one
 * frame's journal; the second compares the number of fixed steps with the scaled time that has
 * passed. A SceneObject made without naming a host joins the most recently created one, so the
 * host has to come first.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Input;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Core;

/// <summary>
/// What the game's timing rests on: the phases of one frame in their order, and fixed steps at 50 a
/// second of scaled time.
/// </summary>
public sealed class FrameContractTests
{
    /// <summary>Notes the pointer's press.</summary>
    private sealed class Pad : Component, IPointerDownHandler
    {
        /// <summary>
        /// Replaced by the test with the shared list; with separate lists the order between
        /// components would be lost.
        /// </summary>
        public List<string> Journal { get; set; } = new();

        public void OnPointerDown(PointerEventData e) => Journal.Add("PointerDown");
    }

    /// <summary>Notes only its own destruction.</summary>
    private sealed class Doomed : Component
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void OnDestroy() => Journal.Add("OnDestroy");
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void A_frame_runs_input_then_update_routines_tweens_late_update_fixed_steps_and_destruction_last()
    {
        // A frame of 0.02 s equals one fixed step, so FixedUpdate appears exactly once in the
        // journal.
        using var h = new HeadlessHost(frameDelta: 0.02f, screenWidth: 720, screenHeight: 1280);
        var camera = new SceneObject("Main Camera");
        // The camera looks at (0, 0, 10), where the unit stands with its collider, so the pointer
        // press can land on it.
        camera.Transform.Position = new Vector3(0, 20, -15);
        camera.Transform.LookAt(new Vector3(0, 0, 10));
        camera.AddComponent<Camera>();

        var journal = new List<string>();
        var unit = new SceneObject("unit");
        unit.Transform.Position = new Vector3(0, 0, 10);
        unit.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        unit.AddComponent(new Pad { Journal = journal });
        var recorder = unit.AddComponent(new Recorder { Journal = journal });
        // The routine runs to its first yield right here and notes itself once; the Clear below
        // drops that entry along with Awake and OnEnable.
        recorder.StartRoutine(recorder.NoteEveryFrame("Routine"));
        var value = 0f;
        h.Host.Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => journal.Add("Tween"));
        var doomed = new SceneObject("doomed").AddComponent(new Doomed { Journal = journal });
        // Requested before the frame starts, yet OnDestroy must still come last in it.
        SceneObject.Destroy(doomed.SceneObject);
        h.MoveMouseTo(unit);
        h.Input.PressPrimary();
        journal.Clear();

        h.Step();

        Assert.Equal(new[] { "PointerDown", "Start", "Update", "Routine", "Tween", "LateUpdate", "FixedUpdate", "OnDestroy" }, journal);
    }

    [Fact]
    public void Fixed_steps_come_fifty_times_a_second_of_scaled_time_and_not_while_it_stands_still()
    {
        using var h = new HeadlessHost(); // 60 frames a second
        var counter = new SceneObject("physics").AddComponent<FixedCounter>();
        Assert.Equal(0.02f, h.Time.FixedDeltaTime);

        h.Step(60);
        // 60 frames of 1/60 s make 1 s, and 1 / 0.02 = 50 steps.
        Assert.Equal(50, counter.Steps);

        counter.Steps = 0;
        h.Time.TimeScale = 0.5f;
        // 120 frames are 2 s of real time, which at half scale is again 1 s of scaled time.
        h.Step(120);
        Assert.Equal(50, counter.Steps);

        counter.Steps = 0;
        h.Time.TimeScale = 0f;
        h.Step(60);
        Assert.Equal(0, counter.Steps);

        // Frames slower than a step take several steps each, and the count still follows the clock.
        using var slow = new HeadlessHost(frameDelta: 0.1f);
        var slowCounter = new SceneObject("physics").AddComponent<FixedCounter>();
        // Each 0.1 s frame holds 0.1 / 0.02 = 5 steps, so 10 frames give 50.
        slow.Step(10);
        Assert.Equal(50, slowCounter.Steps);
        Assert.Equal(50, slow.Time.FixedStepCount);
    }
}
