/*
 * Covers the ways a tween can end early: `Kill` with and without completion, `Complete`, killing
 * by target, a dead link, and kills made inside callbacks. A plain kill leaves the value where it
 * is and skips `OnComplete`; completing jumps to the end value and calls it once. Several tests
 * step the engine part way, end the tween, then step again to show that nothing more is written.
 */
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Tweening;

public sealed class TweenKillTests
{
    [Fact]
    public void Kill_stops_where_it_is_without_completion_and_kill_with_complete_jumps_to_the_end()
    {
        var engine = new TweenEngine();
        float a = 0f, b = 0f;
        int aDone = 0, bDone = 0;
        Tweener<float> first = engine.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        Tweener<float> second = engine.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        engine.Update(0.5f, 0.5f);

        first.Kill();
        second.Kill(complete: true);
        // Had it lived, `first` would now stand at 7.5.
        engine.Update(0.25f, 0.25f);

        Assert.Equal(5f, a, 4);
        Assert.Equal(0, aDone);
        Assert.False(first.IsActive);
        Assert.Equal(10f, b);
        Assert.Equal(1, bDone);
        Assert.False(second.IsActive);
        // Killing a finished tween again must not repeat its callback.
        second.Kill(complete: true);
        Assert.Equal(1, bDone);
    }

    [Fact]
    public void Complete_before_the_tween_started_reads_the_start_and_lands_on_the_final_pass_end()
    {
        var engine = new TweenEngine();
        float value = 3f;
        int completions = 0;
        Tweener<float> tween = engine.To(() => value, v => value = v, 10f, 1f)
            .SetDelay(2f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);

        // Called before any update, so it skips the 2 s delay and must read the start value
        // itself: the way is 3 to 10 and back to 3.
        tween.Complete();

        Assert.Equal(3f, value); // a yoyo of two passes ends where it began
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_its_current_pass()
    {
        var engine = new TweenEngine();
        float value = 0f;
        int completions = 0;
        Tweener<float> tween = engine.To(() => value, v => value = v, 10f, 1f)
            .SetLoops(-1, LoopType.Incremental).OnComplete(() => completions++);
        engine.Update(1.5f, 1.5f);

        // There is no last pass to jump to. At 1.5 s the second pass is running, and incremental
        // loops carry on from the previous end, so it goes from 10 to 20.
        tween.Kill(complete: true);

        Assert.Equal(20f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_by_target_takes_every_tween_of_that_target_only()
    {
        var engine = new TweenEngine();
        object button = new(), label = new();
        float x = 0f, y = 0f, z = 0f;
        int completions = 0;
        engine.To(() => x, v => x = v, 1f, 1f).SetTarget(button).OnComplete(() => completions++);
        engine.To(() => y, v => y = v, 1f, 1f).SetTarget(button).OnComplete(() => completions++);
        Tweener<float> other = engine.To(() => z, v => z = v, 1f, 1f).SetTarget(label);
        engine.Update(0.5f, 0.5f);

        // The result is the number of tweens killed; the one on `label` lives on and reaches 1
        // with the next half second.
        Assert.Equal(2, engine.Kill(button));
        Assert.False(engine.IsTweening(button));
        Assert.True(engine.IsTweening(label));
        engine.Update(0.5f, 0.5f);

        Assert.Equal(0, completions);
        Assert.True(x < 1f && y < 1f);
        Assert.Equal(1f, z);
        Assert.False(other.IsActive);

        // `completions` is still 0 after the plain kills above, so the 1 below comes from this
        // tween alone.
        engine.To(() => x, v => x = v, 1f, 1f).SetTarget(button).OnComplete(() => completions++);
        Assert.Equal(1, engine.Kill(button, complete: true));
        Assert.Equal(1f, x);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tween_whose_linked_target_died_is_killed_quietly()
    {
        var engine = new TweenEngine();
        bool alive = true;
        float value = 0f;
        int sets = 0, completions = 0;
        Tweener<float> tween = engine.To(() => value, v => { value = v; sets++; }, 1f, 1f)
            .SetLink(() => alive).OnComplete(() => completions++);
        engine.Update(0.5f, 0.5f);

        alive = false;
        // The link is asked before the setter runs: this step would finish the tween, yet `sets`
        // stays at 1.
        engine.Update(1f, 1f);

        Assert.Equal(1, sets);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_an_update()
    {
        var engine = new TweenEngine();
        float a = 0f, b = 0f, c = 0f;
        Tweener<float>? created = null;
        Tweener<float>? doomed = null;
        // The callback runs inside `Update`, after `doomed` is assigned, so its `!` holds. This
        // tween was made first and is updated first, which lets it kill `doomed` before that one's
        // turn.
        engine.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() =>
        {
            created = engine.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear);
            doomed!.Kill();
        });
        doomed = engine.To(() => b, v => b = v, 1f, 2f);

        engine.Update(0.5f, 0.5f);

        Assert.Equal(1f, a);
        Assert.Equal(0f, b); // killed before its turn in the same update
        Assert.Equal(0f, c); // made during the update: counts from the next one
        Assert.Equal(1, engine.ActiveCount);

        engine.Update(0.5f, 0.5f);
        // A value of 1 would mean that the first update's 0.5 s had been counted too.
        Assert.Equal(0.5f, c, 4);
        Assert.Equal(0.5f, created!.Elapsed, 4);
        Assert.Equal(0f, b);
    }
}
