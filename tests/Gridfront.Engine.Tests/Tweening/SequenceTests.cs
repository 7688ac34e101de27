/*
 * Drives `Sequence` through a manually stepped `TweenEngine` to pin down its timeline: ordering,
 * delays, loops, nesting, killing, completing and refusals. The tests build a timeline from tweens
 * and callbacks, advance it with `Update`, and read captured locals or a log that the callbacks
 * wrote. No clock is involved: the two arguments of `Update`, scaled and real delta, decide all
 * timing. Items can be added only before the sequence starts, and a tween belongs to it from the
 * moment it is added.
 */
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private static void Step(TweenEngine engine, int frames, float delta)
    {
        for (int i = 0; i < frames; i++) engine.Update(delta, delta);
    }

    [Fact]
    public void Tweens_and_callbacks_run_in_time_order_and_a_later_tween_reads_its_start_after_earlier_callbacks()
    {
        var engine = new TweenEngine();
        var log = new List<string>();
        float a = 0f, b = 0f, c = 0f, d = 0f;
        // Created first but appended later. A relative tween adds its end to the start it reads,
        // so reading b at 1 s, after the callback has set 100, gives 101.
        Tweener<float> late = engine.To(() => b, v => b = v, 1f, 1f).SetRelative().OnComplete(() => log.Add("B"));
        // The timeline: A runs from 0 to 1, the callback sits at 1, `late` runs from 1 to 2, C
        // joins it from 1 to 1.5, and D runs from 0.25 to 0.75. The insertions fall inside that
        // span, so the length stays 2.
        Sequence sequence = engine.Sequence()
            .Append(engine.To(() => a, v => a = v, 1f, 1f).OnComplete(() => log.Add("A")))
            .AppendCallback(() => { log.Add("after A"); b = 100f; })
            .Append(late)
            .Join(engine.To(() => c, v => c = v, 1f, 0.5f).OnComplete(() => log.Add("C")))
            .InsertCallback(0.5f, () => log.Add("at 0.5"))
            .Insert(0.25f, engine.To(() => d, v => d = v, 1f, 0.5f).OnComplete(() => log.Add("D")))
            .OnComplete(() => log.Add("sequence"));

        Assert.Equal(1, engine.ActiveCount); // the sequence runs its tweens itself
        Assert.Equal(2f, sequence.Duration);
        Step(engine, 3, 0.25f);
        Assert.Equal(0f, b); // not reached yet, so not touched
        Step(engine, 5, 0.25f);

        Assert.Equal(["at 0.5", "D", "A", "after A", "C", "B", "sequence"], log);
        Assert.Equal(101f, b);
        Assert.Equal(1f, a);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Interval_delays_what_comes_after_it()
    {
        var engine = new TweenEngine();
        float fired = -1f;
        Sequence sequence = engine.Sequence().AppendInterval(1f);
        // `sequence` is assigned before this call because the callback reads its `Elapsed`, which
        // counts the delay: 0.5 + 1 = 1.5.
        sequence.AppendCallback(() => fired = sequence.Elapsed).SetDelay(0.5f);

        // Five steps reach 1.25 s, still short of the 1.5 s mark that the sixth hits exactly.
        Step(engine, 5, 0.25f);
        Assert.Equal(-1f, fired);
        engine.Update(0.25f, 0.25f);
        Assert.Equal(1.5f, fired);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.75f)]
    [InlineData(LoopType.Restart, 0.1f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    [InlineData(LoopType.Yoyo, 0.1f)]
    public void Looping_sequence_fires_each_callback_once_per_pass(LoopType type, float step)
    {
        var engine = new TweenEngine();
        int atStart = 0, mid = 0, atEnd = 0, completions = 0;
        float value = 0f;
        engine.Sequence()
            .AppendCallback(() => atStart++)
            .Append(engine.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => mid++)
            .AppendCallback(() => atEnd++)
            .SetLoops(3, type)
            .OnComplete(() => completions++);

        // Three one-second passes plus two spare frames, which absorb rounding and would expose a
        // late extra firing. With a step of 0.75 the second update crosses from one pass into the
        // next, so callbacks on both sides of the boundary must fire in it.
        Step(engine, (int)MathF.Ceiling(3f / step) + 2, step);

        Assert.Equal(3, atStart);
        Assert.Equal(3, mid);
        Assert.Equal(3, atEnd);
        Assert.Equal(1, completions);
        Assert.Equal(10f, value); // a third pass ends forward for both loop types
    }

    [Fact]
    public void Restarting_sequence_puts_its_tweens_back_to_their_start_values()
    {
        var engine = new TweenEngine();
        float value = 0f;
        engine.Sequence()
            .AppendInterval(1f)
            .Append(engine.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);

        // This lands exactly on the end of the first two-second pass, which must show 10 and not
        // rewind yet.
        engine.Update(2f, 2f);
        Assert.Equal(10f, value);
        engine.Update(0.5f, 0.5f); // in the interval of the second pass
        Assert.Equal(0f, value);
        // Now 1.5 s into the second pass, half way through the tween that follows the one-second
        // interval.
        engine.Update(1f, 1f);
        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        var engine = new TweenEngine();
        float x = 0f, y = 0f;
        engine.Sequence()
            .Append(engine.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(engine.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The forward pass takes 2 s, so 2.5 s lies 0.5 s into the way back, which mirrors to 1.5
        // s: x done, y half way.
        engine.Update(2.5f, 2.5f);
        Assert.Equal(1f, x);
        Assert.Equal(0.5f, y, 4);
        // 3.5 s mirrors to 0.5 s, so y is back at 0 and x is half way.
        engine.Update(1f, 1f);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(0f, y);
        engine.Update(1f, 1f);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void Nested_sequence_replays_with_each_pass_of_the_outer_one()
    {
        var engine = new TweenEngine();
        var log = new List<string>();
        float value = 0f;
        // Logging the value shows that the tween lands on its end before the callback behind it
        // runs, even when one update passes both.
        Sequence inner = engine.Sequence()
            .Append(engine.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"inner {value}"));
        engine.Sequence()
            .AppendCallback(() => log.Add("outer"))
            .Append(inner)
            .SetLoops(2);

        engine.Update(0.75f, 0.75f);
        Assert.Equal(0.5f, value, 4); // second pass, a quarter second into the half-second move
        engine.Update(0.25f, 0.25f);

        Assert.Equal(["outer", "inner 1", "outer", "inner 1"], log);
    }

    [Fact]
    public void Killed_sequence_stops_its_tweens_and_does_not_complete()
    {
        var engine = new TweenEngine();
        float value = 0f;
        int completions = 0;
        Tweener<float> inner = engine.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completions++);
        Sequence sequence = engine.Sequence().Append(inner).OnComplete(() => completions++);
        engine.Update(0.5f, 0.5f);
        float reached = value;

        sequence.Kill();
        // Had the sequence still driven its tween, this second would have taken the value to 1.
        engine.Update(1f, 1f);

        Assert.Equal(reached, value);
        Assert.Equal(0, completions);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_everything_left_in_order()
    {
        var engine = new TweenEngine();
        var log = new List<string>();
        float value = 0f;
        Sequence sequence = engine.Sequence()
            .AppendCallback(() => log.Add("first"))
            .Append(engine.To(() => value, v => value = v, 4f, 1f).OnComplete(() => log.Add("tween")))
            .AppendCallback(() => log.Add("last"))
            .OnComplete(() => log.Add("sequence"));

        engine.Update(0.25f, 0.25f);
        // "first" already fired during the update, so completing must not fire it again; it runs
        // only what lies after 0.25 s.
        sequence.Complete();

        Assert.Equal(["first", "tween", "last", "sequence"], log);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Real_time_sequence_runs_while_scaled_time_is_frozen()
    {
        var engine = new TweenEngine();
        bool fired = false;
        engine.Sequence().AppendInterval(0.5f).AppendCallback(() => fired = true).SetUpdate(realTime: true);

        engine.Update(0f, 0.5f);

        Assert.True(fired);
    }

    [Fact]
    public void Sequences_refuse_tweens_they_cannot_own()
    {
        var engine = new TweenEngine();
        float value = 0f;
        Sequence sequence = engine.Sequence();
        Tweener<float> owned = engine.To(() => value, v => value = v, 1f, 1f);
        sequence.Append(owned);
        Tweener<float> running = engine.To(() => value, v => value = v, 1f, 1f);
        // Starts both `sequence` and `running`, which refusals below rely on.
        engine.Update(0.1f, 0.1f);

        Assert.Throws<InvalidOperationException>(() => engine.Sequence().Append(owned));
        Assert.Throws<InvalidOperationException>(() => owned.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => engine.Sequence().Append(running));
        // A speed-based tween learns its duration only at its start, so it has no fixed length to
        // place on the timeline.
        Assert.Throws<InvalidOperationException>(() =>
            engine.Sequence().Append(engine.To(() => value, v => value = v, 1f, 1f).SetSpeedBased()));
        // An endless tween would leave no end time for whatever is appended after it.
        Assert.Throws<InvalidOperationException>(() =>
            engine.Sequence().Append(engine.To(() => value, v => value = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f)); // already started
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
    }
}
