using System.Numerics;

namespace Gridfront.Engine.Tweening;

/// <summary>
/// Creates and runs the tweens of one host. The host calls <see cref="Update"/> once per frame; tweens on
/// real time advance by the unscaled delta, all others by the scaled delta (so a time scale of 0 holds them).
/// </summary>
/// <remarks>
/// A tween created during a frame counts no time until the next Update; one created inside a callback
/// during an Update waits for the following Update. Tweens may be created and killed from any callback.
/// Tweens are advanced in creation order. Once tweens are running, an Update allocates nothing.
/// </remarks>
public sealed class TweenEngine
{
    // Room for a busy scene from the start (a battle's shots, bars and glides), so that a rush of tweens makes none.
    private readonly List<Tween> tweens = new(256);
    private readonly Tween removed;
    private readonly Func<float> random;
    private bool updating;

    /// <summary>An engine whose shakes draw from a fixed seed, so runs repeat exactly.</summary>
    public TweenEngine()
        : this(0)
    {
    }

    /// <summary>An engine whose shakes draw from a <see cref="Random"/> seeded with <paramref name="seed"/>.</summary>
    public TweenEngine(int seed)
        : this(new Random(seed))
    {
    }

    /// <summary>An engine whose shakes draw from <paramref name="random"/>.</summary>
    public TweenEngine(Random random)
        : this(ToSource(random))
    {
    }

    /// <summary>An engine whose shakes draw from <paramref name="random"/>, a source of numbers in [0, 1].</summary>
    public TweenEngine(Func<float> random)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.random = random;
        removed = new Sequence(this);
        removed.KillQuietly();
    }

    /// <summary>The easing new value tweens get; <see cref="Ease.OutQuad"/> unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The number of live tweens the engine runs itself (tweens inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in tweens)
            {
                if (tween.Owner is null && tween.IsActive) count++;
            }
            return count;
        }
    }

    /// <summary>Advances every playing tween by one frame.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (updating) throw new InvalidOperationException("The tween engine is already updating.");
        updating = true;
        try
        {
            // Tweens created by callbacks land past this count and start on the next Update.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween tween = tweens[i];
                if (tween.Owner is not null || !tween.IsActive) continue;
                if (tween.LinkBroken)
                {
                    tween.KillQuietly();
                    continue;
                }
                if (!tween.IsPlaying) continue;
                float delta = tween.IsRealTime ? unscaledDelta : scaledDelta;
                if (delta > 0f) tween.AdvanceTo(tween.ElapsedTime + delta);
            }
        }
        finally
        {
            updating = false;
            RemoveFinished();
        }
    }

    /// <summary>Tweens a float from its current value to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(this, FloatMath.Instance, getter, setter, end, duration));

    /// <summary>Tweens a Vector2 from its current value to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(this, Vector2Math.Instance, getter, setter, end, duration));

    /// <summary>Tweens a Vector3 from its current value to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(this, Vector3Math.Instance, getter, setter, end, duration));

    /// <summary>Tweens a Vector4 (a colour as RGBA) from its current value to <paramref name="end"/>.</summary>
    public Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Add(new Tweener<Vector4>(this, Vector4Math.Instance, getter, setter, end, duration));

    /// <summary>Turns a rotation from its current value to <paramref name="end"/> along the shortest arc.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new Tweener<Quaternion>(this, QuaternionMath.Instance, getter, setter, end, duration));

    /// <summary>
    /// A Vector3 tween made ahead of its first run and not started (it is dead until <see cref="Rearm{T}"/>
    /// runs it): an object made ahead of the battle, as a pooled shot is, makes its tween with it rather
    /// than on its first use.
    /// </summary>
    public Tweener<Vector3> Ahead(Func<Vector3> getter, Action<Vector3> setter) =>
        Dead(new Tweener<Vector3>(this, Vector3Math.Instance, getter, setter, default, 0f));

    /// <summary>A float tween made ahead of its first run, as <see cref="Ahead(Func{Vector3}, Action{Vector3})"/>.</summary>
    public Tweener<float> Ahead(Func<float> getter, Action<float> setter) =>
        Dead(new Tweener<float>(this, FloatMath.Instance, getter, setter, 0f, 0f));

    private static Tweener<T> Dead<T>(Tweener<T> tween) where T : struct
    {
        tween.KillQuietly();
        return tween;
    }

    /// <summary>
    /// Runs a killed or completed value tween of this engine again, toward <paramref name="end"/> in
    /// <paramref name="duration"/> seconds, exactly as a tween just made by <c>To</c> with the same getter
    /// and setter would run (options and callbacks are cleared, it goes last in the order). For values
    /// tweened again and again (a bar on every hit), so that no new tween is made each time. Whoever
    /// re-arms a tween must be the only one holding it: a reference kept elsewhere now drives the new run.
    /// </summary>
    public Tweener<T> Rearm<T>(Tweener<T> tween, T end, float duration) where T : struct
    {
        Unlist(tween);
        tween.Rearm(end, duration);
        return Add(tween);
    }

    /// <summary>
    /// Runs a killed or completed shake or punch of this engine again, as one just made with the same
    /// arguments would run (a shake draws new points as it begins); see <see cref="Rearm{T}"/>.
    /// </summary>
    public PathTween Rearm(PathTween tween)
    {
        Unlist(tween);
        tween.Rearm();
        return Add(tween);
    }

    /// <summary>Checks that a tween may be re-armed and takes it off the list.</summary>
    private void Unlist(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Engine != this) throw new InvalidOperationException("The tween belongs to another engine.");
        if (tween.Owner is not null) throw new InvalidOperationException("A tween inside a sequence cannot be re-armed.");
        if (tween.IsActive) throw new InvalidOperationException("Only a killed or completed tween can be re-armed.");
        if (tween.Listed)
        {
            // Its old place gets a dead stand-in, so an Update running through the list keeps its count.
            int at = tweens.IndexOf(tween);
            if (at >= 0) tweens[at] = removed;
        }
    }

    /// <summary>
    /// Shakes a value around where it stands for <paramref name="duration"/> seconds and leaves it there.
    /// <paramref name="strength"/> is the largest offset per axis, <paramref name="vibrato"/> the shakes per
    /// second, <paramref name="randomness"/> how far (degrees) each shake may turn from straight back,
    /// <paramref name="snapping"/> rounds the offsets to whole units, <paramref name="fadeOut"/> calms it down
    /// toward the end.
    /// </summary>
    public PathTween Shake(
        Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Add(PathTween.Shake(this, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>A shake of the same <paramref name="strength"/> on every axis.</summary>
    public PathTween Shake(
        Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(getter, setter, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Punches a value out by <paramref name="amount"/> and lets it swing back to where it stood within
    /// <paramref name="duration"/> seconds. <paramref name="vibrato"/> is the swings per second,
    /// <paramref name="elasticity"/> (0 to 1) how far each swing goes back past the start.
    /// </summary>
    public PathTween Punch(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 amount, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Add(PathTween.Punch(this, getter, setter, amount, duration, vibrato, elasticity));

    /// <summary>A new empty sequence, run by this engine.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>
    /// Kills every tween this engine runs whose target is <paramref name="target"/> (tweens inside sequences
    /// go with their sequence). With <paramref name="complete"/> each first jumps to its end and completes.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (tween.Owner is not null || !tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Quietly kills the tweens aimed at any of <paramref name="targets"/> and those whose link is
    /// broken: what the next Update would drop, dropped now (for objects going back to their pool).
    /// </summary>
    internal void KillParked(HashSet<object> targets)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (tween.Owner is not null || !tween.IsActive) continue;
            if ((tween.Target is { } target && targets.Contains(target)) || tween.LinkBroken) tween.KillQuietly();
        }
    }

    /// <summary>Kills every tween this engine runs; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (tween.Owner is not null || !tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a live tween this engine runs has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (Tween tween in tweens)
        {
            if (tween.Owner is null && tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        }
        return false;
    }

    internal float NextRandom() => Math.Clamp(random(), 0f, 1f);

    private static Func<float> ToSource(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return () => (float)random.NextDouble();
    }

    private T Add<T>(T tween) where T : Tween
    {
        tween.Listed = true;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Drops killed, finished and adopted tweens in place, keeping the order of the rest.</summary>
    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (tween.Owner is not null || !tween.IsActive)
            {
                tween.Listed = false;
                continue;
            }
            tweens[kept++] = tween;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
