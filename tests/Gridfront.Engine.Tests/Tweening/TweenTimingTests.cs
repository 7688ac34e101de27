/*
 * Pins down how a tween spends the time handed to `Update`: default ease, delay, loops, relative
 * ends, speed-based duration, real time and pausing, with floats, vectors, colours and rotations.
 * Every test makes its own engine, steps it by chosen deltas and checks what the setter wrote. The
 * start value is read when the delay ends, not at creation, and several tests move the value in
 * between to show it. The last step sets the end value itself, which is why some final values are
 * compared without tolerance.
 */
using System.Numerics;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    private static void Step(TweenEngine engine, int frames, float delta)
    {
        for (int i = 0; i < frames; i++) engine.Update(delta, delta);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_linear_is_proportional()
    {
        var engine = new TweenEngine();
        float eased = 0f, linear = 0f;
        engine.To(() => eased, v => eased = v, 10f, 1f);
        engine.To(() => linear, v => linear = v, 10f, 1f).SetEase(Ease.Linear);

        // Out-quad at 0.5 gives 0.75, hence 7.5 against the linear 5.
        engine.Update(0.5f, 0.5f);

        Assert.Equal(7.5f, eased, 4);
        Assert.Equal(5f, linear, 4);
    }

    [Fact]
    public void Creation_sets_nothing_and_the_next_update_counts_its_whole_delta()
    {
        var engine = new TweenEngine();
        float value = 0f;
        int sets = 0;
        engine.To(() => value, v => { value = v; sets++; }, 10f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0, sets);

        // No time is lost on the first frame: a quarter of the way to 10 is 2.5, written by a
        // single call of the setter.
        engine.Update(0.25f, 0.25f);

        Assert.Equal(1, sets);
        Assert.Equal(2.5f, value, 4);
    }

    [Fact]
    public void Overshooting_step_lands_exactly_on_the_end_and_completes_once_in_that_update()
    {
        var engine = new TweenEngine();
        var value = Vector3.Zero;
        var end = new Vector3(0.3f, 1.7f, -2.9f);
        int completions = 0;
        Tweener<Vector3> tween = engine.To(() => value, v => value = v, end, 1f).SetEase(Ease.OutBack)
            .OnComplete(() => completions++);

        // Out-back stands past its end at 0.7 s, about 1.08 of the way, so the next step must come
        // back to land on `end`.
        engine.Update(0.7f, 0.7f);
        Assert.Equal(0, completions);
        engine.Update(0.7f, 0.7f);

        Assert.Equal(end, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, engine.ActiveCount);
        Step(engine, 3, 0.5f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delay_holds_the_start_which_is_read_when_the_delay_ends_and_completion_comes_at_delay_plus_duration()
    {
        var engine = new TweenEngine();
        float value = 0f;
        int completions = 0;
        engine.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnComplete(() => completions++);

        engine.Update(0.25f, 0.25f);
        value = 4f; // moved by someone else during the delay
        // The delay is used up exactly here, leaving no time for the tween itself, so it takes 4
        // as its start and stays there.
        engine.Update(0.25f, 0.25f);
        Assert.Equal(4f, value);
        engine.Update(0.5f, 0.5f);
        Assert.Equal(7f, value, 4); // half way from 4 to 10

        // The total is now 1.49 s, just short of delay plus duration at 1.5 s.
        Step(engine, 1, 0.49f);
        Assert.Equal(0, completions);
        engine.Update(0.01f, 0.01f);
        Assert.Equal(1, completions);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 10f, 5f, 0f })]
    [InlineData(LoopType.Restart, new[] { 10f, 5f, 10f })]
    [InlineData(LoopType.Incremental, new[] { 10f, 15f, 20f })]
    public void Two_loops_give_these_values_at_one_one_and_a_half_and_two_seconds(LoopType type, float[] expected)
    {
        var engine = new TweenEngine();
        float value = 0f;
        int completions = 0;
        engine.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnComplete(() => completions++);

        // The boundary belongs to the pass that ends: at exactly 1 s even a restarting tween shows
        // 10, not 0.
        engine.Update(1f, 1f);
        Assert.Equal(expected[0], value, 4);
        // Half way through the second pass, yoyo and restart both read 5, while incremental,
        // starting from 10, reads 15.
        engine.Update(0.5f, 0.5f);
        Assert.Equal(expected[1], value, 4);
        Assert.Equal(0, completions);
        engine.Update(0.5f, 0.5f);
        Assert.Equal(expected[2], value, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back_and_endless_loops_never_complete()
    {
        var engine = new TweenEngine();
        float value = 0f;
        bool completed = false;
        Tweener<float> tween = engine.To(() => value, v => value = v, 10f, 1f).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);

        engine.Update(1.25f, 1.25f); // a quarter of the way back with out-quad, mirrored in time
        // Out-quad at 0.75 is 0.9375, so the value is 9.375.
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, 0.75f), value, 4);
        // Another 200 s, or 200 passes, none of which may end the tween.
        Step(engine, 400, 0.5f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Relative_move_adds_the_offset_to_the_value_found_after_the_delay()
    {
        var engine = new TweenEngine();
        var position = new Vector2(1f, 1f);
        Tweener<Vector2> tween = engine.To(() => position, p => position = p, new Vector2(2f, -1f), 1f)
            .SetRelative().SetDelay(0.2f);

        engine.Update(0.1f, 0.1f);
        // Only 0.1 s of the 0.2 s delay has gone, so the offset applies to (5, 5) and not to (1,
        // 1).
        position = new Vector2(5f, 5f);
        Step(engine, 12, 0.1f);

        Assert.Equal(new Vector2(7f, 4f), position);
        // Once the tween has started, `EndValue` holds the absolute end, not the offset it was
        // given.
        Assert.Equal(new Vector2(7f, 4f), tween.EndValue);
    }

    [Fact]
    public void Speed_based_takes_its_duration_from_the_distance_at_start()
    {
        var engine = new TweenEngine();
        var position = new Vector3(1f, 1f, 1f);
        int completions = 0;
        // With `SetSpeedBased` the 2.5 means units per second, not seconds.
        Tweener<Vector3> tween = engine.To(() => position, p => position = p, new Vector3(4f, 5f, 1f), 2.5f)
            .SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => completions++);
        // Measured from the old place, the distance would be 5 and the duration 2 s.
        position = new Vector3(4f, 1f, 1f); // four units away when it starts: 1.6 s at 2.5 units/s

        engine.Update(0.8f, 0.8f);
        Assert.Equal(1.6f, tween.Duration, 5);
        Assert.Equal(new Vector3(4f, 3f, 1f), position);
        engine.Update(0.8f, 0.8f);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(4f, 5f, 1f), position);
    }

    [Fact]
    public void Real_time_tweens_run_while_scaled_time_is_frozen()
    {
        var engine = new TweenEngine();
        float scaled = 0f, real = 0f;
        int scaledSets = 0;
        engine.To(() => scaled, v => { scaled = v; scaledSets++; }, 1f, 1f).SetEase(Ease.Linear);
        engine.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);

        Step(engine, 2, 0f); // warm-up frames with time scale 0
        for (int i = 0; i < 5; i++) engine.Update(0f, 0.1f);

        // Frames without scaled time must not even call the setter.
        Assert.Equal(0, scaledSets);
        Assert.Equal(0.5f, real, 4);
        // The reverse case: only scaled time passes, so the real-time tween stays at 0.5.
        engine.Update(0.5f, 0f);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(0.5f, real, 4);
    }

    [Fact]
    public void Paused_tween_holds_and_resumes_where_it_was()
    {
        var engine = new TweenEngine();
        float value = 0f;
        Tweener<float> tween = engine.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        engine.Update(0.25f, 0.25f);

        tween.Pause();
        // These 1.25 s would have finished the tween had the pause not held it. A paused tween
        // still counts as active.
        Step(engine, 5, 0.25f);
        Assert.Equal(0.25f, value, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        engine.Update(0.25f, 0.25f);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    [Fact]
    public void Colour_and_rotation_tweens_reach_their_ends()
    {
        var engine = new TweenEngine();
        var colour = new Vector4(1f, 1f, 1f, 1f);
        Quaternion rotation = Quaternion.Identity;
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        engine.To(() => colour, c => colour = c, new Vector4(1f, 0f, 0f, 1f), 0.1f);
        engine.To(() => rotation, r => rotation = r, turned, 1f).SetEase(Ease.Linear);

        // Long enough to finish the 0.1 s colour tween, while the rotation is half way through its
        // 90° turn.
        engine.Update(0.5f, 0.5f);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), colour);
        Quaternion half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, half)) > 0.99999f);
        engine.Update(0.5f, 0.5f);
        Assert.Equal(turned, rotation);
    }
}
