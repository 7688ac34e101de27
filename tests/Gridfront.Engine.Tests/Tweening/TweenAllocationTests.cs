/*
 * Checks that a running `TweenEngine` makes no managed allocations, both for endless tweens and
 * for one tween killed and re-armed every frame. Each test warms up first, then compares the
 * thread's allocated-byte counter before and after 600 frames. Delegates are created ahead of the
 * measured loops, so that they do not count.
 */
using System.Numerics;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var engine = new TweenEngine(3);
        float f = 0f;
        var v3 = Vector3.Zero;
        var colour = Vector4.Zero;
        Quaternion rotation = Quaternion.Identity;
        int calls = 0;
        Action count = () => calls++;
        engine.To(() => f, x => f = x, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnUpdate(count);
        engine.To(() => colour, x => colour = x, Vector4.One, 0.7f).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
        engine.To(() => rotation, x => rotation = x, Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), 0.4f)
            .SetLoops(-1, LoopType.Incremental);
        engine.Shake(() => v3, x => v3 = x, 0.5f, 1f).SetLoops(-1);
        engine.Sequence()
            .Append(engine.To(() => f, x => f = x, 2f, 0.2f))
            .Join(engine.Punch(() => v3, x => v3 = x, Vector3.One, 0.3f))
            .AppendCallback(count)
            .SetLoops(-1, LoopType.Yoyo);

        // The warm-up, over 3 s, takes each tween through several passes, so one-time costs such
        // as JIT compilation fall outside the measurement.
        for (int i = 0; i < 200; i++) engine.Update(1f / 60f, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) engine.Update(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the tweens really ran: `OnUpdate` alone should raise the count on each of
        // the 800 frames.
        Assert.True(calls > 600);
    }

    [Fact]
    public void Rearming_a_killed_tween_every_frame_allocates_nothing()
    {
        var engine = new TweenEngine();
        float bar = 0f;
        Func<bool> alive = () => true;
        var tween = engine.To(() => bar, v => bar = v, 1f, 0.5f);
        void Frame(int i)
        {
            // `Rearm` accepts only a dead tween, so the kill must come first, also on the first
            // frame, when the tween is newly made.
            tween.Kill();
            engine.Rearm(tween, i % 2, 0.5f).SetEase(Ease.OutQuad).SetLink(alive);
            engine.Update(1f / 60f, 1f / 60f);
        }

        for (int i = 0; i < 100; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 700 re-armings must not leave extra entries behind.
        Assert.Equal(1, engine.ActiveCount);
    }
}
