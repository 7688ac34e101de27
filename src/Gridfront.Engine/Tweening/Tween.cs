namespace Gridfront.Engine.Tweening;

/// <summary>
/// A running change over time: a value tween, a shake or punch, or a sequence of them. Created by a
/// <see cref="TweenEngine"/>, configured through the fluent options of <see cref="TweenSettings"/>, and
/// advanced by the engine's <see cref="TweenEngine.Update"/> (or by the sequence that owns it).
/// </summary>
/// <remarks>
/// Timing: a tween counts no time at creation; its first Update advances it by that Update's delta. The
/// delay runs first and is not repeated by loops; start values are read when the delay is over. A tween
/// whose step reaches or passes its end lands exactly on the end value, runs OnComplete once in that same
/// Update and is removed. A kill never runs OnComplete unless it is asked to complete.
/// </remarks>
public abstract class Tween
{
    /// <summary>Steps this close to the end count as reaching it (float deltas do not add up exactly).</summary>
    private const double TimeEpsilon = 1e-6;

    private Action? onComplete;
    private Action? onUpdate;
    private Func<bool>? link;
    private bool killed;
    private bool paused;
    private bool started;
    private bool completed;
    private bool reached;
    private double elapsed;
    private double delay;
    private int loops = 1;

    private protected Tween(TweenEngine engine)
    {
        Engine = engine;
    }

    /// <summary>False once the tween was killed or has completed (or its sequence was).</summary>
    public bool IsActive => !killed && (Owner is null || Owner.IsActive);

    /// <summary>True while the tween is active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused && (Owner is null || Owner.IsPlaying);

    /// <summary>True once the tween has run to its end (all loops).</summary>
    public bool IsComplete => completed;

    /// <summary>Seconds this tween has run, its delay included.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>
    /// Seconds of one pass, without delay or loops. A speed-based tween knows it only once it has started.
    /// </summary>
    public float Duration => (float)PassDuration;

    /// <summary>Seconds waited before the first pass.</summary>
    public float Delay => (float)delay;

    /// <summary>Number of passes; -1 repeats for ever.</summary>
    public int Loops => loops;

    /// <summary>How the passes follow one another.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The object the tween works on, for <see cref="TweenEngine.Kill(object, bool)"/>.</summary>
    public object? Target { get; private set; }

    internal TweenEngine Engine { get; }

    internal Sequence? Owner { get; set; }

    internal bool IsStarted => started;

    internal bool IsInfinite => loops < 0;

    /// <summary>Whether a sequence has moved this tween since it was last rewound.</summary>
    internal bool Reached => reached;

    internal double ElapsedTime => elapsed;

    internal bool LinkBroken => link is not null && !link();

    /// <summary>True when the length is only known once the tween has started (speed-based).</summary>
    internal virtual bool HasOpenDuration => false;

    internal double FullDuration => IsInfinite ? double.PositiveInfinity : delay + PassDuration * loops;

    /// <summary>Seconds of one pass.</summary>
    private protected abstract double PassDuration { get; }

    /// <summary>Stops the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Lets a paused tween run again.</summary>
    public void Play() => paused = false;

    /// <summary>Jumps to the end, runs OnComplete and removes the tween. Same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value and runs
    /// OnComplete (an endless tween finishes the pass it is in); without, OnComplete does not run.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) JumpToEnd();
        KillQuietly();
    }

    internal void KillQuietly() => killed = true;

    /// <summary>Set while the engine's list holds the tween (a dead one stays there until the Update ends).</summary>
    internal bool Listed { get; set; }

    /// <summary>Back to the state of a tween just made: no options, no callbacks, not started.</summary>
    private protected void ResetToNew()
    {
        onComplete = null;
        onUpdate = null;
        link = null;
        killed = false;
        paused = false;
        started = false;
        completed = false;
        reached = false;
        elapsed = 0;
        delay = 0;
        loops = 1;
        LoopType = default;
        IsRealTime = false;
        Target = null;
    }

    internal void ApplyDelay(float seconds)
    {
        ThrowIfOwned();
        delay = Math.Max(0f, seconds);
    }

    internal void ApplyLoops(int count, LoopType type)
    {
        ThrowIfOwned();
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be -1 (endless) or at least 1.");
        loops = count;
        LoopType = type;
    }

    internal void SetRealTime(bool realTime) => IsRealTime = realTime;

    internal void SetOnComplete(Action? action) => onComplete = action;

    internal void SetOnUpdate(Action? action) => onUpdate = action;

    internal void SetTargetObject(object? target) => Target = target;

    internal void SetLinkCheck(Func<bool>? isAlive) => link = isAlive;

    private protected void ThrowIfOwned()
    {
        if (Owner is not null)
            throw new InvalidOperationException("Set a tween's timing before adding it to a sequence.");
    }

    /// <summary>
    /// Moves the tween to <paramref name="time"/> seconds since it began (delay included), sets its value
    /// and runs its callbacks. Going back in time (a sequence playing backwards) never completes.
    /// </summary>
    internal void AdvanceTo(double time)
    {
        if (killed) return;
        reached = true;
        bool backward = time < elapsed;
        if (time < delay - TimeEpsilon)
        {
            elapsed = time;
            if (backward && started) Render(0);
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
            if (killed) return;
        }
        double full = FullDuration;
        if (time >= full - TimeEpsilon) time = full;
        elapsed = time;
        Render(Math.Max(0, time - delay));
        if (killed) return;
        onUpdate?.Invoke();
        if (killed || backward || completed || time < full) return;
        completed = true;
        // A sequence rewinds its tweens on every loop; only a tween of its own is done for good.
        if (Owner is null) killed = true;
        onComplete?.Invoke();
    }

    /// <summary>Back to the beginning for another pass of the owning sequence; start values are kept.</summary>
    internal virtual void Rewind()
    {
        elapsed = 0;
        completed = false;
        reached = false;
    }

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="localTime"/> seconds after its delay.</summary>
    private protected abstract void Render(double localTime);

    /// <summary>
    /// The pass a local time falls in and the progress through it in [0, 1], already mirrored on the
    /// backward passes of a yoyo. The exact end of a pass belongs to that pass, not to the next.
    /// </summary>
    private protected (long Pass, float Progress) Locate(double localTime)
    {
        double passLength = PassDuration;
        long pass;
        double progress;
        if (passLength <= 0)
        {
            pass = IsInfinite ? 0 : loops - 1;
            progress = 1;
        }
        else
        {
            pass = (long)Math.Floor(localTime / passLength);
            double into = localTime - pass * passLength;
            if (into <= 0 && pass > 0)
            {
                pass--;
                into = passLength;
            }
            if (!IsInfinite && pass >= loops)
            {
                pass = loops - 1;
                into = passLength;
            }
            progress = Math.Clamp(into / passLength, 0, 1);
        }
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1) progress = 1 - progress;
        return (pass, (float)progress);
    }

    private void JumpToEnd()
    {
        if (!IsInfinite)
        {
            AdvanceTo(double.PositiveInfinity);
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        double passLength = PassDuration;
        double local = Math.Max(0, elapsed - delay);
        double passesToEnd = passLength > 0 ? Math.Max(1, Math.Ceiling(local / passLength)) : 0;
        AdvanceTo(delay + passesToEnd * passLength);
        if (killed || completed) return;
        completed = true;
        killed = true;
        onComplete?.Invoke();
    }
}
