/*
 * Measures what the engine's own frame loop costs when each object does almost nothing itself. Run
 * fills a headless host with spinners, steps it through a warm-up, and then times one long block
 * of steps on the same host. Time and allocated bytes are read around that block alone, so
 * building the scene does not count.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Bench;

/// <summary>
/// 1,000 objects, each with a per-frame update, a running timed routine and a running tween, stepped
/// 10,000 headless frames: nanoseconds per object per frame, and bytes allocated per frame once running.
/// </summary>
internal static class EngineFrameBench
{
    private const int Objects = 1000;
    private const int WarmupFrames = 600;
    private const int Frames = 10_000;

    private sealed class Spinner : Component
    {
        /// <summary>
        /// One wait object serves all the spinners, so the routine itself allocates nothing per
        /// wait.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        public float Angle;
        public int Ticks;

        protected override void Update() => Angle += Host.Time.DeltaTime * 90f;

        /// <summary>
        /// Alternates a timed wait with a plain null yield, so both kinds of resumption are
        /// measured.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Pause;
                yield return null;
            }
        }
    }

    public static void Run()
    {
        using var h = new HeadlessHost(seed: 1);
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("spinner" + i);
            var spinner = obj.AddComponent<Spinner>();
            spinner.StartRoutine(spinner.Tick());
            // Durations run from 1.0 to 1.6 seconds so the tweens do not all turn around in the
            // same frame; object 13 heads for (3, 0, 1) in 1.6 seconds.
            obj.Transform.MoveTo(new Vector3(i % 10, 0, i / 10), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        h.Step(WarmupFrames);

        // Clears the garbage of setup and warm-up, so collecting it does not fall into the timed
        // block.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        h.Step(Frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // Milliseconds times 1e6 are nanoseconds: a run of 2 seconds over 10 million object frames
        // gives 200.
        var nsPerObjectFrame = watch.Elapsed.TotalMilliseconds * 1e6 / (Objects * (double)Frames);
        Console.WriteLine($"engine: {Objects} objects x {Frames} frames in {watch.Elapsed.TotalSeconds:F2} s");
        Console.WriteLine($"engine: {nsPerObjectFrame:F1} ns per object per frame ({watch.Elapsed.TotalMilliseconds * 1000 / Frames:F1} us per frame)");
        Console.WriteLine($"engine: {bytes / (double)Frames:F1} bytes allocated per frame");
    }
}
