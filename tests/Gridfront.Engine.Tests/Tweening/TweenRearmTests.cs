/*
 * Tests `TweenEngine.Rearm`, which puts a finished or killed tween back to work instead of making
 * a new one. A re-armed tween must behave like a fresh one: ease, delay and completion callback
 * reset, start value read anew, last place in the update order. The getter and setter given at
 * creation are kept, so a call passes just a new end and duration, or nothing more for a shake.
 * The last test lists cases that `Rearm` refuses.
 */
using System.Numerics;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Tweening;

public sealed class TweenRearmTests
{
    [Fact]
    public void A_rearmed_tween_runs_like_a_new_one_last_in_order_and_once_per_update()
    {
        var engine = new TweenEngine();
        var order = new List<string>();
        float a = 0f, b = 0f;
        int done = 0;
        Tweener<float> first = engine.To(() => a, v => { a = v; order.Add("a"); }, 10f, 1f)
            .SetEase(Ease.Linear).SetDelay(5f).OnComplete(() => done++);
        engine.To(() => b, v => { b = v; order.Add("b"); }, 10f, 1f);
        engine.Update(0.5f, 0.5f);
        first.Kill(); // still in the engine's list until an Update ends

        Assert.Same(first, engine.Rearm(first, 20f, 1f));
        // Changed after `Rearm` to show that the start is read when the tween first runs, not when
        // it is re-armed.
        a = 4f;
        order.Clear();
        engine.Update(0.25f, 0.25f);

        Assert.Equal(new[] { "b", "a" }, order); // its old place is not run, the delay is gone
        // Out-quad at 0.25 is 1 - 0.75 × 0.75 = 0.4375, so a stands at 4 + 16 × 0.4375 = 11.
        Assert.Equal(4f + 16f * Easing.Evaluate(Ease.OutQuad, 0.25f), a, 4); // fresh start value, default ease
        // This also takes b past its one second, so the engine is empty below.
        engine.Update(1f, 1f);
        Assert.Equal(20f, a);
        Assert.Equal(0, done); // the old OnComplete was cleared
        Assert.False(first.IsActive);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void A_tween_rearmed_from_its_own_completion_waits_for_the_next_update()
    {
        var engine = new TweenEngine();
        float value = 0f;
        Tweener<float>? tween = null;
        tween = engine.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => engine.Rearm(tween!, 0f, 0.5f).SetEase(Ease.Linear));
        engine.Update(0.5f, 0.5f);
        Assert.Equal(1f, value);
        Assert.True(tween.IsActive);

        // Half of the new 0.5 s run, which goes from 1 back to 0.
        engine.Update(0.25f, 0.25f);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(1, engine.ActiveCount);
    }

    [Fact]
    public void A_rearmed_shake_plays_as_a_shake_made_afresh_would_from_where_the_value_now_stands()
    {
        // Two engines of one seed: one makes a second shake, the other re-arms its finished first one.
        List<Vector3> SecondShake(bool rearm)
        {
            var engine = new TweenEngine(5);
            var position = Vector3.Zero;
            var seen = new List<Vector3>();
            Func<Vector3> get = () => position;
            Action<Vector3> set = p => { position = p; seen.Add(p); };
            var first = engine.Shake(get, set, 0.5f, 1f, vibrato: 8).SetDelay(0.1f);
            // 0.8 s covers the 0.1 s delay and the 0.5 s shake, so the first shake is dead and has
            // used its random draws before the second begins.
            for (var i = 0; i < 40; i++) engine.Update(0.02f, 0.02f);
            Assert.False(first.IsActive);
            position = new Vector3(3f, 0f, 0f);
            seen.Clear();
            if (rearm) Assert.Same(first, engine.Rearm(first));
            else engine.Shake(get, set, 0.5f, 1f, vibrato: 8);
            // These 0.6 s outlast the second shake; a delay carried over would shift its values
            // and break the comparison.
            for (var i = 0; i < 30; i++) engine.Update(0.02f, 0.02f);
            return seen;
        }

        var fresh = SecondShake(rearm: false);
        var rearmed = SecondShake(rearm: true);
        Assert.Equal(fresh, rearmed); // same draws, no leftover delay, starting from the new place
        Assert.Equal(new Vector3(3f, 0f, 0f), rearmed[^1]);
        // Guards against two shakes that agree just because neither moved.
        Assert.Contains(rearmed, p => p != rearmed[^1]);
    }

    [Fact]
    public void Only_a_dead_tween_of_the_engine_outside_a_sequence_can_be_rearmed()
    {
        var engine = new TweenEngine();
        float value = 0f;
        var running = engine.To(() => value, v => value = v, 1f, 1f);
        Assert.Throws<InvalidOperationException>(() => engine.Rearm(running, 2f, 1f));

        var inner = engine.To(() => value, v => value = v, 1f, 1f);
        // Killing the sequence kills `inner` too, so it is dead here and refused for having
        // belonged to a sequence.
        engine.Sequence().Append(inner).Kill();
        Assert.Throws<InvalidOperationException>(() => engine.Rearm(inner, 2f, 1f));

        // Dead now, so the ground left for refusal is that it belongs to another engine.
        running.Kill();
        Assert.Throws<InvalidOperationException>(() => new TweenEngine().Rearm(running, 2f, 1f));
    }
}
