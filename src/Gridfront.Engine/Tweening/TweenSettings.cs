namespace Gridfront.Engine.Tweening;

/// <summary>
/// The fluent options shared by every kind of tween. Each returns the tween itself, typed as it was, so
/// calls chain: <c>engine.To(...).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(Done)</c>.
/// Timing options (delay, loops) must be set before the tween is added to a sequence.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits this many seconds before the first pass; loops do not repeat the delay.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all (-1 = for ever), joined as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ApplyLoops(loops, loopType);
        return tween;
    }

    /// <summary>With <paramref name="realTime"/> the tween runs on unscaled time and goes on while the game is frozen.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.SetRealTime(realTime);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween reaches its end; replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> after every step that set a value; replaces an earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Names the object the tween works on, so that <see cref="TweenEngine.Kill(object, bool)"/> finds it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetObject(target);
        return tween;
    }

    /// <summary>
    /// Ties the tween to something that can die: once <paramref name="isAlive"/> answers false the tween is
    /// killed quietly (no completion, no further values set).
    /// </summary>
    public static T SetLink<T>(this T tween, Func<bool>? isAlive) where T : Tween
    {
        tween.SetLinkCheck(isAlive);
        return tween;
    }
}
