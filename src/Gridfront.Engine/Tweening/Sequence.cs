namespace Gridfront.Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks that plays as one tween. Tweens added to it belong to it:
/// the engine no longer advances them on their own, and killing the sequence stops them.
/// </summary>
/// <remarks>
/// Build the whole timeline before the sequence starts (its first Update). Within one step, tweens and
/// callbacks are handled in order of their start times (equal times in the order they were added), so a
/// tween that ends where a callback sits completes before it, and a tween that starts after a callback
/// reads its start value after the callback ran. Every callback fires exactly once per pass, also on the
/// backward passes of a yoyo. <see cref="LoopType.Incremental"/> loops play like
/// <see cref="LoopType.Restart"/>: each pass begins by setting the tweens back to their start values.
/// Tweens inside run on the sequence's clock: their own real-time flag and pause do not apply, and
/// <see cref="TweenEngine.Kill(object, bool)"/> finds the sequence by its target, not theirs. A nested
/// sequence that loops plays only its last pass backwards inside a yoyo.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private double duration;
    private double lastTweenAt;
    private long pass = -1;
    private double position;

    internal Sequence(TweenEngine engine)
        : base(engine)
    {
    }

    private protected override double PassDuration => duration;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => AddTween(duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start together with the tween added last.</summary>
    public Sequence Join(Tween tween) => AddTween(lastTweenAt, tween);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => AddTween(Math.Max(0f, atTime), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a call of <paramref name="callback"/> at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(duration, callback);

    /// <summary>Adds a call of <paramref name="callback"/> <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0f, atTime), callback);

    internal override void Rewind()
    {
        base.Rewind();
        pass = -1;
        position = 0;
        foreach (Entry entry in entries)
        {
            entry.Done = false;
            entry.Tween?.Rewind();
        }
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(double localTime)
    {
        if (duration <= 0)
        {
            // Nothing takes time: every pass due happens at once (one per step when endless).
            long due = IsInfinite ? pass + 2 : Loops;
            while (IsActive && pass + 1 < due)
            {
                BeginPass(pass + 1);
                StepTo(0);
            }
            return;
        }
        while (IsActive)
        {
            if (pass < 0) BeginPass(0);
            double passStart = pass * duration;
            double into = Math.Clamp(localTime - passStart, 0, duration);
            StepTo(IsBackwardPass(pass) ? duration - into : into);
            bool morePasses = IsInfinite || pass + 1 < Loops;
            if (!IsActive || !morePasses || localTime <= passStart + duration) return;
            BeginPass(pass + 1);
        }
    }

    private Sequence AddTween(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (!ReferenceEquals(tween.Engine, Engine))
            throw new InvalidOperationException("The tween belongs to another tween engine.");
        if (tween.Owner is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (!tween.IsActive) throw new InvalidOperationException("The tween was killed.");
        if (tween.IsStarted || tween.ElapsedTime > 0)
            throw new InvalidOperationException("The tween is already running on its own.");
        if (tween.IsInfinite) throw new InvalidOperationException("A sequence cannot hold an endless tween.");
        if (tween.HasOpenDuration)
            throw new InvalidOperationException("A sequence cannot hold a speed-based tween.");
        for (Tween? t = this; t is not null; t = t.Owner)
        {
            if (ReferenceEquals(t, tween)) throw new InvalidOperationException("A sequence cannot hold itself.");
        }

        tween.Owner = this;
        double span = tween.FullDuration;
        Insert(new Entry(at, span, tween, null));
        lastTweenAt = at;
        duration = Math.Max(duration, at + span);
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        Insert(new Entry(at, 0, null, callback));
        duration = Math.Max(duration, at);
        return this;
    }

    /// <summary>Keeps the entries ordered by start time; equal times stay in the order they came.</summary>
    private void Insert(Entry entry)
    {
        int index = entries.Count;
        while (index > 0 && entries[index - 1].At > entry.At) index--;
        entries.Insert(index, entry);
    }

    private bool IsBackwardPass(long index) => LoopType == LoopType.Yoyo && (index & 1) == 1;

    private void BeginPass(long index)
    {
        if (index > 0 && !IsBackwardPass(index))
        {
            // Restart: put every tween back to its start (earliest last, so it wins), then rewind them.
            // After a yoyo's backward pass they are there already.
            if (LoopType != LoopType.Yoyo) StepTo(0);
            foreach (Entry entry in entries) entry.Tween?.Rewind();
        }
        foreach (Entry entry in entries) entry.Done = false;
        pass = index;
        position = IsBackwardPass(index) ? duration : 0;
    }

    /// <summary>Moves the timeline to <paramref name="target"/> seconds of this pass, in either direction.</summary>
    private void StepTo(double target)
    {
        bool forward = target >= position;
        position = target;
        if (forward)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Entry entry = entries[i];
                if (entry.At > target) break;
                if (entry.Callback is not null) Fire(entry);
                else MoveTween(entry, Math.Min(target - entry.At, entry.Span), forward);
                if (!IsActive) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Entry entry = entries[i];
                if (entry.Callback is not null)
                {
                    if (entry.At >= target) Fire(entry);
                }
                else
                {
                    MoveTween(entry, Math.Clamp(target - entry.At, 0, entry.Span), forward);
                }
                if (!IsActive) return;
            }
        }
    }

    private static void Fire(Entry entry)
    {
        if (entry.Done) return;
        entry.Done = true;
        entry.Callback!();
    }

    private static void MoveTween(Entry entry, double time, bool forward)
    {
        Tween tween = entry.Tween!;
        if (!tween.IsActive) return;
        if (tween.LinkBroken)
        {
            tween.KillQuietly();
            return;
        }
        // Going back only concerns tweens this pass has already moved.
        if (!forward && !tween.Reached) return;
        if (tween.Reached && tween.ElapsedTime == time) return;
        tween.AdvanceTo(time);
    }

    private void ThrowIfStarted()
    {
        if (IsStarted || ElapsedTime > 0)
            throw new InvalidOperationException("The sequence has already started.");
    }

    private sealed class Entry(double at, double span, Tween? tween, Action? callback)
    {
        public double At { get; } = at;

        public double Span { get; } = span;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        /// <summary>For a callback: already fired in this pass.</summary>
        public bool Done { get; set; }
    }
}
